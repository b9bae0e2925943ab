using Tumbeli.Floor.Window;

// "--one-quad": the window also draws one small textured quad, the least a drawn screen costs the renderer.
using var window = new FloorWindow(args.Contains("--one-quad"));
window.Run();
