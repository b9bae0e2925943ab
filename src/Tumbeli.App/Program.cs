using Tumbeli.App.Scenes;
using Tumbeli.Engine.Hosting;

return AppHost.Run(args, AppScenes.Register, AppScenes.First);
