namespace Melvorik.Server;

/// <summary>The integrity checker's answers that travel in the device record.</summary>
public sealed record DeviceIntegrity(string cheatInfo, string ValidSig, string InstalledGooglePlay, bool isDevice);

/// <summary>Judges whether the game runs as shipped on a real machine.</summary>
public interface IIntegrityChecker
{
    DeviceIntegrity Check();
}
