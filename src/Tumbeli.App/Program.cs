/*
 * Runs the app's definition in the desktop host, whose result becomes the exit code.
 */
using Tumbeli.App;
using Tumbeli.Engine.Desktop.Hosting;

return DesktopHost.Run(args, TumbeliApp.Definition);
