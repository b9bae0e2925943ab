namespace Tumbeli.Engine.Scripting;

/// <summary>A script line that cannot be carried out, with the reason.</summary>
public sealed class ScriptException(string message) : Exception(message);
