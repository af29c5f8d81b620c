namespace Melvorik.Protocol.Imaging;

/// <summary>How <see cref="PngWriter"/> packs the pixel rows.</summary>
public enum PngCompression
{
    /// <summary>Deflate's stored blocks: the bytes follow from the pixels alone, whichever zlib the runtime
    /// carries. For pictures whose PNG both ends must produce byte for byte (the checksum key).</summary>
    Stored,

    /// <summary>zlib at its optimal level: a fraction of the size, in the bytes of the runtime's zlib. For
    /// pictures that are only ever decoded (served pictures, contact sheets, screenshots).</summary>
    Compressed,
}
