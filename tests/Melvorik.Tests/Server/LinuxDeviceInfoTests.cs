using Melvorik.Platform;
using Melvorik.Platform.Device;
using Melvorik.Platform.Rendering;
using Melvorik.Server;

namespace Melvorik.Tests.Server;

public sealed class LinuxDeviceInfoTests : IDisposable
{
    private const string MachineId = "3d1219c7c4c5404aaa1f6d2a48adfda4";
    private readonly string root = Directory.CreateTempSubdirectory("melvorik-device-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ReadsALaptopFromItsSystemFiles()
    {
        Write("etc/machine-id", MachineId + "\n");
        Write("proc/cpuinfo", "processor\t: 0\nmodel name\t: Intel(R) Core(TM) i7-1165G7\nflags\t\t: fpu vme sse\n\nprocessor\t: 1\nmodel name\t: Intel(R) Core(TM) i7-1165G7\n");
        Write("proc/meminfo", "MemTotal:       16303620 kB\nMemFree:         1000 kB\n");
        Write("proc/sys/kernel/hostname", "monkey-laptop\n");
        Write("proc/sys/kernel/osrelease", "6.8.0-45-generic\n");
        Write("etc/os-release", "NAME=\"Ubuntu\"\nPRETTY_NAME=\"Ubuntu 24.04.1 LTS\"\n");
        Write("sys/class/dmi/id/sys_vendor", "LENOVO\n");
        Write("sys/class/dmi/id/product_name", "20XW\n");
        Write("sys/class/power_supply/AC/type", "Mains\n");
        Write("sys/class/power_supply/BAT0/type", "Battery\n");
        Write("sys/class/power_supply/BAT0/capacity", "57\n");
        Write("sys/class/power_supply/BAT0/status", "Discharging\n");
        Write("sys/class/drm/card0/device/uevent", "DRIVER=amdgpu\nPCI_ID=1002:73BF\n");
        Write("sys/class/drm/card0/device/mem_info_vram_total", "17163091968\n");
        Write("sys/class/drm/card0-DP-1/status", "connected\n");
        Write("sys/class/drm/card0-DP-1/modes", "2560x1440\n1920x1080\n");
        Write("sys/class/drm/card0-HDMI-A-1/status", "disconnected\n");

        var device = new LinuxDeviceInfo(root, name => name == "LANG" ? "de_DE.UTF-8" : null);

        Assert.Equal("LENOVO 20XW", device.Model);
        Assert.Equal("monkey-laptop", device.Name);
        Assert.Equal(2, device.ProcessorCount);
        Assert.Equal("Intel(R) Core(TM) i7-1165G7", device.ProcessorType);
        Assert.Equal(15921, device.MemoryMb);
        Assert.Equal("amdgpu 1002:73BF", device.GraphicsDeviceName);
        Assert.Equal(16368, device.GraphicsMemoryMb);
        Assert.Equal(0.57f, device.BatteryLevel);
        Assert.Equal(BatteryStatus.Discharging, device.BatteryStatus);
        Assert.Equal("de-DE", device.LocaleName);
        Assert.Equal("German", device.Language);
        Assert.StartsWith("Linux 6.8.0-45-generic Ubuntu 24.04.1 LTS", device.OperatingSystem, StringComparison.Ordinal);
        Assert.Equal(DeviceType.Desktop, device.Type);
        Assert.Equal((2560, 1440), (device.ScreenWidth, device.ScreenHeight));
        Assert.Equal(new Rect(0, 0, 2560, 1440), device.SafeArea);
        Assert.False(device.HasCpuFlag("hypervisor"));

        device.GraphicsRenderer = "AMD Radeon RX 6800 (radeonsi, navi21)";
        Assert.Equal("AMD Radeon RX 6800 (radeonsi, navi21)", device.GraphicsDeviceName);
    }

    [Fact]
    public void TheUniqueIdentifierIsAStableHashNeverTheRawMachineId()
    {
        Write("etc/machine-id", MachineId + "\n");
        var first = new LinuxDeviceInfo(root).UniqueId;

        Assert.Equal(first, new LinuxDeviceInfo(root).UniqueId);
        Assert.Matches("^[0-9a-f]{64}$", first);
        Assert.DoesNotContain(MachineId, first, StringComparison.Ordinal);

        Write("etc/machine-id", "ffffffffffffffffffffffffffffffff\n");
        Assert.NotEqual(first, new LinuxDeviceInfo(root).UniqueId);
    }

    [Fact]
    public void AMachineWithoutTheFilesReadsAsUnknown()
    {
        var device = new LinuxDeviceInfo(root, _ => null);

        Assert.Equal("Linux PC", device.Model);
        Assert.Equal(Environment.ProcessorCount, device.ProcessorCount);
        Assert.Equal(0, device.MemoryMb);
        Assert.Equal(string.Empty, device.GraphicsDeviceName);
        Assert.Equal(-1f, device.BatteryLevel);
        Assert.Equal(BatteryStatus.Unknown, device.BatteryStatus);
        Assert.Equal("English", device.Language);
        Assert.Equal((0, 0), (device.ScreenWidth, device.ScreenHeight));
        Assert.Matches("^[0-9a-f]{64}$", device.UniqueId);
    }

    [Fact]
    public void ReadsThisMachine()
    {
        var device = new LinuxDeviceInfo();

        Assert.True(device.MemoryMb > 0);
        Assert.True(device.ProcessorCount > 0);
        Assert.NotEqual(string.Empty, device.ProcessorType);
        Assert.StartsWith("Linux", device.OperatingSystem, StringComparison.Ordinal);
        Assert.Matches("^[0-9a-f]{64}$", device.UniqueId);
    }

    [Theory]
    [InlineData("C.UTF-8", "en")]
    [InlineData("fr_CA.UTF-8@euro", "fr-CA")]
    [InlineData("", "en")]
    public void TheLanguageComesFromTheLocale(string lang, string expected)
    {
        Assert.Equal(expected, new LinuxDeviceInfo(root, name => name == "LANG" ? lang : null).LocaleName);
    }

    [Fact]
    public void TheIntegrityCheckerReportsAVirtualMachineAndInjectedCode()
    {
        Write("proc/cpuinfo", "processor\t: 0\nflags\t\t: fpu hypervisor sse\n");
        Write("proc/self/status", "Name:\tMelvorik\nTracerPid:\t4242\n");
        var checker = new DesktopIntegrityChecker(new LinuxDeviceInfo(root), name => name == "LD_PRELOAD" ? "/tmp/hook.so" : null);

        var integrity = checker.Check();

        Assert.Equal("debugger,preload", integrity.cheatInfo);
        Assert.False(integrity.isDevice);
        Assert.Equal("false", integrity.InstalledGooglePlay);
    }

    [Fact]
    public void ACleanMachinePassesTheIntegrityCheck()
    {
        Write("proc/cpuinfo", "processor\t: 0\nflags\t\t: fpu sse\n");
        Write("proc/self/status", "TracerPid:\t0\n");

        var integrity = new DesktopIntegrityChecker(new LinuxDeviceInfo(root), _ => null).Check();

        Assert.Equal(string.Empty, integrity.cheatInfo);
        Assert.True(integrity.isDevice);
        Assert.Equal("true", integrity.ValidSig);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
