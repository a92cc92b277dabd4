using Tapwing.Desktop;

return App.Run(args);
