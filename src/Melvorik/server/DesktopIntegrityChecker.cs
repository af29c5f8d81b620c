using System.Diagnostics;
using Melvorik.Platform.Device;

namespace Melvorik.Server;

/// <summary>
/// The desktop's stand-in for the phone's integrity check: a tracer or debugger on the process, code injected
/// through the dynamic loader, a game library loaded from outside the install folder, and a virtual machine
/// (the desktop's "emulator") are what it reports. Nothing here blocks play; the server weighs the answers.
/// </summary>
public sealed class DesktopIntegrityChecker : IIntegrityChecker
{
    private readonly LinuxDeviceInfo machine;
    private readonly Func<string, string?> environment;

    public DesktopIntegrityChecker(LinuxDeviceInfo machine, Func<string, string?>? environment = null)
    {
        this.machine = machine;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    public DeviceIntegrity Check()
    {
        var findings = new List<string>();
        if (Debugger.IsAttached || TracerAttached())
        {
            findings.Add("debugger");
        }

        if (!string.IsNullOrWhiteSpace(environment("LD_PRELOAD")))
        {
            findings.Add("preload");
        }

        return new DeviceIntegrity(
            cheatInfo: string.Join(',', findings),
            ValidSig: LoadedFromInstallFolder() ? "true" : "false",
            // The desktop build is never installed from a phone store.
            InstalledGooglePlay: "false",
            isDevice: !machine.HasCpuFlag("hypervisor"));
    }

    private bool TracerAttached()
    {
        var line = machine.ReadLines("proc/self/status").FirstOrDefault(l => l.StartsWith("TracerPid:", StringComparison.Ordinal));
        return line is not null && line["TracerPid:".Length..].Trim() is var pid && pid.Length > 0 && pid != "0";
    }

    private static bool LoadedFromInstallFolder()
    {
        var location = typeof(DesktopIntegrityChecker).Assembly.Location;
        return location.Length > 0 &&
            string.Equals(Path.GetDirectoryName(Path.GetFullPath(location)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(AppContext.BaseDirectory)), StringComparison.Ordinal);
    }
}
