using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Melvorik.Platform.Audio;
using Raylib_cs;

namespace Melvorik.Desktop.Audio;

/// <summary>
/// One music track, looping or played once. Raylib streams music (a plain sound would click at each restart), and its streams
/// read from encoded files, so the clip is written once as a 16-bit WAV into memory that lives as long as the track.
/// </summary>
internal sealed unsafe class ClipMusic : IDisposable
{
    private readonly byte* wav;
    private Music music;
    private bool loaded;

    public ClipMusic(AudioClip clip)
    {
        Clip = clip;
        var bytes = EncodeWav(clip);
        wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        using (var fileType = new AnsiBuffer(".wav"))
        {
            music = Raylib.LoadMusicStreamFromMemory(fileType.AsPointer(), wav, bytes.Length);
        }

        loaded = Raylib.IsMusicValid(music);
        if (!loaded)
        {
            NativeMemory.Free(wav);
            throw new InvalidOperationException($"Raylib could not stream the music \"{clip.Name}\".");
        }

    }

    public AudioClip Clip { get; }

    /// <summary>Starts the track from its beginning.</summary>
    public void Play(float volume, bool loop)
    {
        music.Looping = loop;
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        Raylib.StopMusicStream(music);
        Raylib.PlayMusicStream(music);
    }

    /// <summary>Refills the stream's buffers; call once a frame while the track plays.</summary>
    public void Update() => Raylib.UpdateMusicStream(music);

    public void Dispose()
    {
        if (!loaded)
        {
            return;
        }

        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(wav);
        loaded = false;
    }

    private static byte[] EncodeWav(AudioClip clip)
    {
        const int headerSize = 44;
        var dataSize = clip.Samples.Length * sizeof(short);
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], headerSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            var sample = (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + (i * sizeof(short)))..], sample);
        }

        return bytes;
    }
}
