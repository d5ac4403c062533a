namespace Cobalt.Platform.Templates;

/// <summary>One template that failed a check: its resource path and the problem, which names the object path.</summary>
public sealed record TemplateProblem(string Path, string Message)
{
    public override string ToString() => $"{Path}{TemplateLoader.Extension}: {Message}";
}
