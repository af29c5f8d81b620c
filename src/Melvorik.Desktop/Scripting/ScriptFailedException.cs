namespace Melvorik.Desktop.Scripting;

/// <summary>A script line that could not be carried out as the game stood (an element missing, a wait that ran out).</summary>
internal sealed class ScriptFailedException(string message) : Exception(message);
