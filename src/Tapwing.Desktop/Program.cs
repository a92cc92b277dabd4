using Tapwing.Desktop;
using Tapwing.Desktop.Cli;

return App.Main(args);
