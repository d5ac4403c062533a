namespace Cobalt.Fuzz.Fuzzing;

/// <summary>A target over a plain function, for parsers that need no files: <c>new DelegateTarget("json-dom", ".json", JsonDomTarget.Run)</c>.</summary>
public sealed class DelegateTarget(
    string name, string extension, Func<byte[], FuzzVerdict> run, Func<Exception, bool>? isRefusal = null, Func<byte[], Random, byte[]>? repair = null)
    : FuzzTarget
{
    public override string Name { get; } = name;

    public override string FileExtension { get; } = extension;

    public override bool IsRefusal(Exception exception) => isRefusal?.Invoke(exception) ?? base.IsRefusal(exception);

    public override FuzzVerdict Run(byte[] input) => run(input);

    public override byte[] AfterMutation(byte[] input, Random random) => repair?.Invoke(input, random) ?? input;
}
