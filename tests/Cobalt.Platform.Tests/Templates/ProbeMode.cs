/*
 * Lets template tests set an enum by member name.
 */
namespace Cobalt.Platform.Tests.Templates;

public enum ProbeMode
{
    Slow = 0,
    Fast = 1,
}
