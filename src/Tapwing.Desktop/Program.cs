/*
 * Calls StartupProfile.Start before App.Run, whose result becomes the exit code.
 */
using Tapwing.Desktop;

StartupProfile.Start(args);
return App.Run(args);
