using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Desktop.Services;

/// <summary>
/// What a Linux desktop can tell about itself, read from /proc, /sys and the DMI tables, plus the GL renderer and
/// the window. Every reading falls back to a neutral value when a file is missing or unreadable (containers,
/// virtual machines), never an error. Fixed facts are read once; the battery is read when asked.
/// </summary>
internal sealed class LinuxDeviceInfo : IDeviceInfo
{
    private readonly string fileSystemRoot;
    private volatile int screenWidth;
    private volatile int screenHeight;

    /// <param name="graphicsDeviceName">The GL renderer string, read on the window's thread.</param>
    /// <param name="fileSystemRoot">Where /proc, /sys and /etc are found; another root in tests.</param>
    public LinuxDeviceInfo(string graphicsDeviceName, string fileSystemRoot = "/")
    {
        this.fileSystemRoot = fileSystemRoot;
        GraphicsDeviceName = graphicsDeviceName;
        UniqueId = ReadUniqueId();
        Model = ReadModel();
        ProcessorType = ReadProcessorType();
        MemoryMb = ReadMemoryMb();
    }

    public string UniqueId { get; }

    public string Model { get; }

    public string Name => Environment.MachineName;

    public DeviceType Type => DeviceType.Desktop;

    public int MemoryMb { get; }

    public string ProcessorType { get; }

    public int ProcessorCount => Environment.ProcessorCount;

    public string GraphicsDeviceName { get; }

    /// <summary>OpenGL has no portable way to ask for video memory, so it is reported as unknown.</summary>
    public int GraphicsMemoryMb => -1;

    public float BatteryLevel => ReadBatteryLevel();

    public BatteryStatus BatteryStatus => ReadBatteryStatus();

    public string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The language of the player's locale in English ("English", "Japanese"), "Unknown" under the C locale.</summary>
    public string Language
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture))
            {
                culture = culture.Parent;
            }

            return Equals(culture, CultureInfo.InvariantCulture) ? "Unknown" : culture.EnglishName;
        }
    }

    /// <summary>The window's size, as the host last reported it; any thread may read it.</summary>
    public int ScreenWidth => screenWidth;

    public int ScreenHeight => screenHeight;

    /// <summary>A desktop window has no notch or system bars over it: all of it is safe.</summary>
    public Rect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>Called by the host each frame with the window's size in pixels.</summary>
    public void SetScreenSize(int width, int height)
    {
        screenWidth = width;
        screenHeight = height;
    }

    /// <summary>
    /// A stable identifier for this machine that is not the machine id itself: the machine id is keyed with the
    /// game's name, as the machine-id documentation asks applications to do, so it cannot be linked across programs.
    /// </summary>
    private string ReadUniqueId()
    {
        var machineId = Read("etc/machine-id") ?? Read("var/lib/dbus/machine-id");
        if (string.IsNullOrEmpty(machineId))
        {
            machineId = Environment.MachineName;
        }

        var digest = HMACSHA256.HashData(Encoding.UTF8.GetBytes("melvorik"), Encoding.UTF8.GetBytes(machineId));
        return Convert.ToHexStringLower(digest.AsSpan(0, 20));
    }

    private string ReadModel()
    {
        var vendor = Read("sys/class/dmi/id/sys_vendor");
        var product = Read("sys/class/dmi/id/product_name");
        var model = string.Join(' ', new[] { vendor, product }.Where(part => !string.IsNullOrWhiteSpace(part)));
        return model.Length > 0 ? model : "PC";
    }

    private string ReadProcessorType()
    {
        var cpuInfo = Read("proc/cpuinfo");
        var line = cpuInfo?.Split('\n').FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        var name = line?[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
        return string.IsNullOrEmpty(name) ? RuntimeInformation.ProcessArchitecture.ToString() : name;
    }

    /// <summary>Installed memory in megabytes (MemTotal), -1 when unknown.</summary>
    private int ReadMemoryMb()
    {
        var memInfo = Read("proc/meminfo");
        var line = memInfo?.Split('\n').FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
        var parts = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts is { Length: >= 2 } && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kilobytes)
            ? (int)(kilobytes / 1024)
            : -1;
    }

    private float ReadBatteryLevel()
    {
        var capacity = FirstBattery() is { } battery ? Read(Path.Combine(battery, "capacity")) : null;
        return int.TryParse(capacity, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent) ? Math.Clamp(percent, 0, 100) / 100f : -1f;
    }

    private BatteryStatus ReadBatteryStatus()
    {
        var status = FirstBattery() is { } battery ? Read(Path.Combine(battery, "status")) : null;
        return status switch
        {
            "Charging" => BatteryStatus.Charging,
            "Discharging" => BatteryStatus.Discharging,
            "Not charging" => BatteryStatus.NotCharging,
            "Full" => BatteryStatus.Full,
            _ => BatteryStatus.Unknown,
        };
    }

    private string? FirstBattery()
    {
        var supplies = Path.Combine(fileSystemRoot, "sys/class/power_supply");
        try
        {
            return Directory.Exists(supplies)
                ? Directory.EnumerateDirectories(supplies, "BAT*").Order(StringComparer.Ordinal).FirstOrDefault()
                : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string? Read(string relativePath)
    {
        try
        {
            var path = Path.Combine(fileSystemRoot, relativePath);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
