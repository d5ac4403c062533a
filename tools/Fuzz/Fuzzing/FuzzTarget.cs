namespace Cobalt.Fuzz.Fuzzing;

/// <summary>
/// One parser under fuzzing: a name (also its corpus folder), the exception types it documents as its refusal, and
/// a run that feeds it one input and says whether it was accepted or refused. A run is called on one thread at a
/// time per target instance; each runner thread makes its own instance.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>Short name, also the folder of its corpus ("atlas", "korrin-netasset-index").</summary>
    public abstract string Name { get; }

    /// <summary>Extension of the files its inputs are kept as (".json"), so a kept input opens as what it is.</summary>
    public virtual string FileExtension => ".bin";

    /// <summary>True when a thrown exception is the parser's own documented refusal rather than a crash.</summary>
    public virtual bool IsRefusal(Exception exception) => exception is InvalidDataException;

    /// <summary>Feeds the parser one input; throws what the parser threw, or <see cref="FuzzCheckException"/> when a promise broke.</summary>
    public abstract FuzzVerdict Run(byte[] input);

    /// <summary>Touches up a damaged input before it runs (a file format's checksums), so damage gets past the first check; the runner keeps what this returns.</summary>
    public virtual byte[] AfterMutation(byte[] input, Random random) => input;

    /// <summary>Drops whatever the target keeps (temporary folders).</summary>
    public virtual void Release()
    {
    }
}
