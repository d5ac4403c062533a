/*
 * Loads settings before resolving the folders, which need --data-dir, then returns the run's exit
 * code.
 */
using Cobalt.Desktop;
using Cobalt.Platform.Storage;

var settings = DesktopSettings.Load(Path.Combine(AppFolders.DefaultPackagedAssets, "settings.json"), args, Environment.GetEnvironmentVariable);
return await DesktopProgram.RunAsync(settings, AppFolders.FromEnvironment(settings.DataDir));
