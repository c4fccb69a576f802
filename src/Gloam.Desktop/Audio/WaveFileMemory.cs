using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Gloam.Desktop.Audio;

/// <summary>
/// A 16-bit mono wave file in unmanaged memory, for raylib's music streams: the wave reader keeps
/// reading from the memory it was opened on, so the memory must outlive every stream made from it
/// (and must not be managed memory, which the collector moves).
/// </summary>
internal sealed unsafe class WaveFileMemory : IDisposable
{
    private const int HeaderBytes = 44;

    public WaveFileMemory(float[] samples, int sampleRate)
    {
        Length = HeaderBytes + samples.Length * 2;
        Data = (byte*)NativeMemory.Alloc((nuint)Length);
        var file = new Span<byte>(Data, Length);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], Length - 8);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
        {
            short value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(file[(HeaderBytes + i * 2)..], value);
        }
    }

    public byte* Data { get; private set; }

    /// <summary>Bytes, header included.</summary>
    public int Length { get; }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
