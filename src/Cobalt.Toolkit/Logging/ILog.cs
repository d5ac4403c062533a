namespace Cobalt.Toolkit.Logging;

/// <summary>The sink of the toolkit log, supplied by the application.</summary>
public interface ILog
{
    void M_info(string text);

    void M_warn(string text);

    void M_error(string text);

    void M_exception(Exception exception);

    void M_special(string text);
}
