namespace Melvorik.Desktop.Startup;

/// <summary>A command line the game cannot act on; the message says which argument and why.</summary>
internal sealed class DesktopOptionsException(string message) : Exception(message);
