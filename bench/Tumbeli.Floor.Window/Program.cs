using Tumbeli.Floor.Window;

using var window = new FloorWindow();
window.Run();
