/*
 * Records the launch's first mark, then returns App.Run's result as exit code.
 */
using Tapwing.Desktop;

StartupMarks.Mark(StartupMarks.Step.Main);
WindowsConsole.AttachToParent();
StartupProfile.Start(args);
return App.Run(args);
