namespace Cobalt.Tools.ZelkPack;

/// <summary>"pack": writes the configuration, binary packs and bundles of a resources folder.</summary>
public static class PackCommand
{
    /// <summary>Runs with (resources folder, pack list, output folder[, --config name]); 0 when written.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        string configName = Packer.DefaultConfigName;
        var positional = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--config" && i + 1 < args.Length)
            {
                configName = args[++i];
            }
            else
            {
                positional.Add(args[i]);
            }
        }

        if (positional.Count != 3)
        {
            throw new PackListException("usage: pack <resources folder> <pack list .json> <output folder> [--config <file name>]");
        }

        var list = PackList.Parse(File.ReadAllText(positional[1]));
        var config = Packer.Pack(positional[0], list, positional[2], configName);
        output.WriteLine($"ZelkPack pack: {list.packs.Count} pack(s), {config.Length} configuration bytes, written to {positional[2]}");
        return 0;
    }
}
