using Cobalt.Fuzz.Fuzzing;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Fuzz.Targets;

/// <summary>
/// The stored settings file: loading must never throw; a damaged file is kept aside and the settings start empty
/// (refused); a file that loads must save again and what it saved must load without being called damaged.
/// </summary>
public sealed class StoredSettingsTarget : FuzzTarget
{
    private readonly TempDirectory _folder = new();

    public override string Name => "stored-settings";

    public override string FileExtension => ".json";

    public override bool IsRefusal(Exception exception) => false;

    public override FuzzVerdict Run(byte[] input)
    {
        var file = _folder.Combine(StoredSettings.FileName);
        // NOTE: a scratch file for the loader, not game data: no atomic write, whose flush to disk would slow every case.
        using (var stream = new FileStream(file, FileMode.Create, FileAccess.Write))
        {
            stream.Write(input);
        }

        var settings = new StoredSettings(_folder.Path);
        if (DropDamagedCopies() > 0)
        {
            return FuzzVerdict.Refused;
        }

        settings.SetInt("fuzz", 1);
        if (!settings.Save())
        {
            throw new FuzzCheckException("settings that loaded cannot be saved");
        }

        _ = new StoredSettings(_folder.Path);
        return DropDamagedCopies() == 0 ? FuzzVerdict.Accepted : throw new FuzzCheckException("saved settings load as damaged");
    }

    public override void Release() => _folder.Dispose();

    private int DropDamagedCopies()
    {
        var copies = Directory.GetFiles(_folder.Path, StoredSettings.FileName + ".damaged-*");
        foreach (var copy in copies)
        {
            File.Delete(copy);
        }

        return copies.Length;
    }
}
