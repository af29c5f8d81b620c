using Melvorik.Platform.Rendering;

namespace Melvorik.Platform;

/// <summary>Battery state, numbered as the server's device record expects.</summary>
public enum BatteryStatus
{
    Unknown = 0,
    Charging = 1,
    Discharging = 2,
    NotCharging = 3,
    Full = 4,
}

/// <summary>Kind of device, numbered as the server's device record expects.</summary>
public enum DeviceType
{
    Unknown = 0,
    Handheld = 1,
    Console = 2,
    Desktop = 3,
}

/// <summary>What the game knows of the machine it runs on. Unknown numbers are -1, unknown texts empty.</summary>
public interface IDeviceInfo
{
    /// <summary>Stable for this machine and user across launches.</summary>
    string UniqueId { get; }

    string Model { get; }

    string Name { get; }

    DeviceType Type { get; }

    int MemoryMb { get; }

    string ProcessorType { get; }

    int ProcessorCount { get; }

    string GraphicsDeviceName { get; }

    int GraphicsMemoryMb { get; }

    /// <summary>0..1, or -1 when the machine has no battery.</summary>
    float BatteryLevel { get; }

    BatteryStatus BatteryStatus { get; }

    string OperatingSystem { get; }

    /// <summary>The system language in English ("English", "Japanese").</summary>
    string Language { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The part of the screen not covered by notches or system bars, in pixels from the bottom-left.</summary>
    Rect SafeArea { get; }
}
