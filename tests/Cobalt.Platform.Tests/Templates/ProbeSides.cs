/*
 * Lets tests combine flags in one setting: Left | Top is 3.
 */
namespace Cobalt.Platform.Tests.Templates;

[Flags]
public enum ProbeSides
{
    None = 0,
    Left = 1,
    Top = 2,
    Right = 4,
}
