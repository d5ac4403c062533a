using Cobalt.Desktop;
using Cobalt.Platform.Storage;

var settings = DesktopSettings.Load(Path.Combine(AppFolders.DefaultPackagedAssets, "settings.json"), args, Environment.GetEnvironmentVariable);
AppFolders.Current = AppFolders.FromEnvironment(settings.DataDir);
return await DesktopProgram.RunAsync(settings);
