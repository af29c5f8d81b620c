using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.Hosting;

/// <summary>A settable device, so tests pin what the game reports.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public string UniqueId { get; set; } = "headless-device-0001";

    public string Model { get; set; } = "Headless";

    public string Name { get; set; } = "headless";

    public DeviceType Type { get; set; } = DeviceType.Desktop;

    public int MemoryMb { get; set; } = 8192;

    public string ProcessorType { get; set; } = "Test CPU";

    public int ProcessorCount { get; set; } = 4;

    public string GraphicsDeviceName { get; set; } = "Headless Renderer";

    public int GraphicsMemoryMb { get; set; } = 1024;

    public float BatteryLevel { get; set; } = -1f;

    public BatteryStatus BatteryStatus { get; set; } = BatteryStatus.Unknown;

    public string OperatingSystem { get; set; } = "Linux (headless)";

    public string Language { get; set; } = "English";

    public int ScreenWidth { get; set; } = 1024;

    public int ScreenHeight { get; set; } = 600;

    public Rect SafeArea { get; set; } = new(0, 0, 1024, 600);
}
