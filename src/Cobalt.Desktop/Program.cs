using Cobalt.Desktop;

return await DesktopProgram.MainAsync(args);
