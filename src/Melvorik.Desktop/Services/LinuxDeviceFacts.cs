using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Melvorik.Desktop.Services;

/// <summary>
/// What a Linux desktop can tell about itself, read from /proc, /sys and the DMI tables. Every reading falls back
/// to a neutral value when the file is missing or unreadable (containers, virtual machines), never an error.
/// </summary>
internal sealed class LinuxDeviceFacts(string fileSystemRoot = "/")
{
    /// <summary>
    /// A stable identifier for this machine that is not the machine id itself: the machine id is keyed with the
    /// game's name, as the machine-id documentation asks applications to do, so it cannot be linked across programs.
    /// </summary>
    public string UniqueIdentifier()
    {
        var machineId = Read("etc/machine-id") ?? Read("var/lib/dbus/machine-id");
        if (string.IsNullOrEmpty(machineId))
        {
            machineId = Environment.MachineName;
        }

        var digest = HMACSHA256.HashData(Encoding.UTF8.GetBytes("melvorik"), Encoding.UTF8.GetBytes(machineId));
        return Convert.ToHexStringLower(digest.AsSpan(0, 20));
    }

    public string Model()
    {
        var vendor = Read("sys/class/dmi/id/sys_vendor");
        var product = Read("sys/class/dmi/id/product_name");
        var model = string.Join(' ', new[] { vendor, product }.Where(part => !string.IsNullOrWhiteSpace(part)));
        return model.Length > 0 ? model : "PC";
    }

    public static string Name() => Environment.MachineName;

    public static string OperatingSystem() => RuntimeInformation.OSDescription;

    public static int ProcessorCount() => Environment.ProcessorCount;

    public string ProcessorType()
    {
        var cpuInfo = Read("proc/cpuinfo");
        var line = cpuInfo?.Split('\n').FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal));
        var name = line?[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim();
        return string.IsNullOrEmpty(name) ? RuntimeInformation.ProcessArchitecture.ToString() : name;
    }

    /// <summary>Installed memory in megabytes (MemTotal), 0 when unknown.</summary>
    public int SystemMemoryMegabytes()
    {
        var memInfo = Read("proc/meminfo");
        var line = memInfo?.Split('\n').FirstOrDefault(l => l.StartsWith("MemTotal:", StringComparison.Ordinal));
        var parts = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts is { Length: >= 2 } && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kilobytes)
            ? (int)(kilobytes / 1024)
            : 0;
    }

    /// <summary>Battery charge in [0, 1], or -1 on a machine without a battery (the phone convention for "unknown").</summary>
    public float BatteryLevel()
    {
        var capacity = FirstBattery() is { } battery ? Read(Path.Combine(battery, "capacity")) : null;
        return int.TryParse(capacity, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent) ? Math.Clamp(percent, 0, 100) / 100f : -1f;
    }

    /// <summary>The phone battery codes: 0 unknown, 1 charging, 2 discharging, 3 not charging, 4 full.</summary>
    public int BatteryStatus()
    {
        var status = FirstBattery() is { } battery ? Read(Path.Combine(battery, "status")) : null;
        return status switch
        {
            "Charging" => 1,
            "Discharging" => 2,
            "Not charging" => 3,
            "Full" => 4,
            _ => 0,
        };
    }

    /// <summary>The player's language as a two-letter code ("en", "ja").</summary>
    public static string Language() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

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
