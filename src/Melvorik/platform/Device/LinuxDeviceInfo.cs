using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.Device;

/// <summary>
/// This machine as the game describes it to its server, read from /proc, /sys and the locale. Every file is
/// optional: a value whose source is missing (a container without DMI data, a desktop without a battery) reads
/// as the platform's "unknown" value instead of failing.
/// </summary>
public sealed class LinuxDeviceInfo : IDeviceInfo
{
    // Salts the machine id so the value we send cannot be matched with the raw id other programs see.
    private const string IdentifierSalt = "melvorik-device-id:";

    private readonly string root;
    private readonly Func<string, string?> environment;
    private int? screenWidth;
    private int? screenHeight;
    private Rect? safeArea;

    /// <param name="root">Where /proc, /sys and /etc are found; "/" on a real machine, a folder in tests.</param>
    /// <param name="environment">Reads an environment variable; the process environment by default.</param>
    public LinuxDeviceInfo(string root = "/", Func<string, string?>? environment = null)
    {
        this.root = root;
        this.environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The GL renderer string, handed in by the window host once its context exists.</summary>
    public string? GraphicsRenderer { get; set; }

    /// <summary>A stable id for this install's machine: SHA-256 of the salted machine id, never the raw id.</summary>
    public string UniqueId
    {
        get
        {
            var machineId = ReadLine("etc/machine-id") ?? ReadLine("var/lib/dbus/machine-id");
            if (string.IsNullOrEmpty(machineId))
            {
                machineId = $"{Name}|{Model}|{ProcessorType}";
            }

            return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(IdentifierSalt + machineId)));
        }
    }

    public string Model
    {
        get
        {
            var vendor = ReadLine("sys/class/dmi/id/sys_vendor");
            var product = ReadLine("sys/class/dmi/id/product_name");
            var model = string.Join(' ', new[] { vendor, product }.Where(s => !string.IsNullOrWhiteSpace(s)));
            return model.Length > 0 ? model : "Linux PC";
        }
    }

    public string Name => ReadLine("proc/sys/kernel/hostname") ?? Environment.MachineName;

    public DeviceType Type => DeviceType.Desktop;

    public string OperatingSystem
    {
        get
        {
            var kernel = ReadLine("proc/sys/kernel/osrelease");
            var distribution = ReadOsRelease("PRETTY_NAME");
            var bits = Environment.Is64BitOperatingSystem ? "64bit" : "32bit";
            return string.Join(' ', new[] { "Linux", kernel, distribution, bits }.Where(s => !string.IsNullOrWhiteSpace(s)));
        }
    }

    public int ProcessorCount
    {
        get
        {
            var count = CpuInfoLines().Count(line => Key(line) == "processor");
            return count > 0 ? count : Environment.ProcessorCount;
        }
    }

    public string ProcessorType
    {
        get
        {
            foreach (var key in new[] { "model name", "Hardware", "cpu model", "Processor" })
            {
                var line = CpuInfoLines().FirstOrDefault(l => Key(l) == key);
                if (line is not null && Value(line).Length > 0)
                {
                    return Value(line);
                }
            }

            return RuntimeInformation.OSArchitecture.ToString();
        }
    }

    /// <summary>Megabytes of installed memory.</summary>
    public int MemoryMb
    {
        get
        {
            var line = ReadLines("proc/meminfo").FirstOrDefault(l => Key(l) == "MemTotal");
            var kilobytes = line is null ? 0L : ParseLeadingNumber(Value(line));
            return (int)Math.Min(int.MaxValue, kilobytes / 1024);
        }
    }

    public string GraphicsDeviceName
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(GraphicsRenderer))
            {
                return GraphicsRenderer;
            }

            var card = GraphicsCard();
            if (card is null)
            {
                return string.Empty;
            }

            var uevent = ReadLines(Path.Combine(card, "device/uevent")).ToList();
            var driver = uevent.FirstOrDefault(l => l.StartsWith("DRIVER=", StringComparison.Ordinal))?[7..];
            var pciId = uevent.FirstOrDefault(l => l.StartsWith("PCI_ID=", StringComparison.Ordinal))?[7..];
            return string.Join(' ', new[] { driver, pciId }.Where(s => !string.IsNullOrEmpty(s)));
        }
    }

    /// <summary>Megabytes of dedicated video memory where the driver reports it, else 0.</summary>
    public int GraphicsMemoryMb
    {
        get
        {
            var card = GraphicsCard();
            var bytes = card is null ? 0L : ParseLeadingNumber(ReadLine(Path.Combine(card, "device/mem_info_vram_total")) ?? "0");
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
    }

    /// <summary>Charge from 0 to 1, or -1 on a machine without a battery.</summary>
    public float BatteryLevel
    {
        get
        {
            var battery = Battery();
            var capacity = battery is null ? null : ReadLine(Path.Combine(battery, "capacity"));
            return capacity is not null && int.TryParse(capacity, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent)
                ? Math.Clamp(percent, 0, 100) / 100f
                : -1f;
        }
    }

    public BatteryStatus BatteryStatus
    {
        get
        {
            var battery = Battery();
            return (battery is null ? null : ReadLine(Path.Combine(battery, "status"))) switch
            {
                "Charging" => BatteryStatus.Charging,
                "Discharging" => BatteryStatus.Discharging,
                "Not charging" => BatteryStatus.NotCharging,
                "Full" => BatteryStatus.Full,
                _ => BatteryStatus.Unknown,
            };
        }
    }

    /// <summary>The user's language as a culture name ("de-DE") from the locale variables; "en" when unset or "C".</summary>
    public string LocaleName
    {
        get
        {
            foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var locale = environment(name);
                if (string.IsNullOrWhiteSpace(locale))
                {
                    continue;
                }

                var language = locale.Split('.', '@')[0].Replace('_', '-');
                return language is "C" or "POSIX" ? "en" : language;
            }

            return "en";
        }
    }

    /// <summary>The user's language in English ("German"), as the game's language choice reads it.</summary>
    public string Language
    {
        get
        {
            try
            {
                var culture = CultureInfo.GetCultureInfo(LocaleName);
                while (!culture.IsNeutralCulture && culture.Parent != CultureInfo.InvariantCulture)
                {
                    culture = culture.Parent;
                }

                return culture.EnglishName;
            }
            catch (CultureNotFoundException)
            {
                return "English";
            }
        }
    }

    /// <summary>The screen in pixels: what the window host reports, else the first connected display's mode.</summary>
    public int ScreenWidth
    {
        get => screenWidth ?? DisplayMode().Width;
        set => screenWidth = value;
    }

    public int ScreenHeight
    {
        get => screenHeight ?? DisplayMode().Height;
        set => screenHeight = value;
    }

    /// <summary>A desktop screen has no notches: the whole screen unless the host says otherwise.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0, 0, ScreenWidth, ScreenHeight);
        set => safeArea = value;
    }

    /// <summary>Whether the processor lists a feature flag ("hypervisor" inside a virtual machine).</summary>
    public bool HasCpuFlag(string flag) =>
        CpuInfoLines().Any(l => Key(l) == "flags" && Value(l).Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(flag));

    private string? GraphicsCard()
    {
        var drm = Combine("sys/class/drm");
        if (!Directory.Exists(drm))
        {
            return null;
        }

        var cards = Directory.GetDirectories(drm, "card*")
            .Where(d => !Path.GetFileName(d).Contains('-', StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        return cards.Count == 0 ? null : Path.GetRelativePath(root, cards[0]);
    }

    /// <summary>The preferred mode ("1920x1080") of the first connected display connector; 0 × 0 when none is known.</summary>
    private (int Width, int Height) DisplayMode()
    {
        var drm = Combine("sys/class/drm");
        if (!Directory.Exists(drm))
        {
            return (0, 0);
        }

        foreach (var connector in Directory.GetDirectories(drm, "card*-*").Order(StringComparer.Ordinal).Select(d => Path.GetRelativePath(root, d)))
        {
            if (ReadLine(Path.Combine(connector, "status")) != "connected")
            {
                continue;
            }

            var size = (ReadLine(Path.Combine(connector, "modes")) ?? string.Empty).Split('x');
            if (size.Length == 2 && int.TryParse(size[0], CultureInfo.InvariantCulture, out var width) && int.TryParse(size[1], CultureInfo.InvariantCulture, out var height))
            {
                return (width, height);
            }
        }

        return (0, 0);
    }

    private string? Battery()
    {
        var supplies = Combine("sys/class/power_supply");
        if (!Directory.Exists(supplies))
        {
            return null;
        }

        return Directory.GetDirectories(supplies)
            .Order(StringComparer.Ordinal)
            .Select(d => Path.GetRelativePath(root, d))
            .FirstOrDefault(d => ReadLine(Path.Combine(d, "type")) == "Battery");
    }

    private string? ReadOsRelease(string key)
    {
        var line = ReadLines("etc/os-release").FirstOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal));
        return line?[(key.Length + 1)..].Trim('"');
    }

    private IEnumerable<string> CpuInfoLines() => ReadLines("proc/cpuinfo");

    private static string Key(string line)
    {
        var colon = line.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? line.Trim() : line[..colon].Trim();
    }

    private static string Value(string line)
    {
        var colon = line.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? string.Empty : line[(colon + 1)..].Trim();
    }

    private static long ParseLeadingNumber(string text)
    {
        var digits = new string(text.Trim().TakeWhile(char.IsAsciiDigit).ToArray());
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    private string Combine(string relative) => Path.Combine(root, relative);

    private string? ReadLine(string relative)
    {
        var line = ReadLines(relative).FirstOrDefault();
        return string.IsNullOrWhiteSpace(line) ? null : line.Trim();
    }

    /// <summary>The lines of a system file below the root; none when it is missing or unreadable.</summary>
    internal IEnumerable<string> ReadLines(string relative)
    {
        try
        {
            return File.ReadAllLines(Combine(relative));
        }
        catch (IOException)
        {
            return [];
        }
        catch (UnauthorizedAccessException)
        {
            return [];
        }
    }
}
