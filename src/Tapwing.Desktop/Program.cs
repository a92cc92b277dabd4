using Tapwing.Desktop;

WindowsConsole.AttachToParent();
StartupProfile.Start(args);
return App.Run(args);
