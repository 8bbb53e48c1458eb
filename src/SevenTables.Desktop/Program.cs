// Runs the game and hands its result back as the process's exit code.
return SevenTables.Desktop.DesktopGame.Run(args);
