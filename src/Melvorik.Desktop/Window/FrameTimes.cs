namespace Melvorik.Desktop.Window;

/// <summary>
/// Where one frame's time went, in milliseconds: the game's update, handing the draw list to Raylib, presenting
/// (flushing the batch to the driver and swapping buffers) and the idle wait that paces the loop.
/// </summary>
internal readonly record struct FrameTimes(double TotalMs, double UpdateMs, double DrawMs, double PresentMs, double IdleMs);
