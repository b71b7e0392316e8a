using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantorel.Desktop.Rendering;

/// <summary>A growing list of world-space vertices (already mirrored for the right-handed drawing API) with RGBA bytes.</summary>
internal sealed class VertexStream
{
    public float[] Positions;
    public byte[] Colors;
    public int Count;

    /// <param name="capacity">Vertices held before the first growth; a stream that has to grow mid-play allocates then.</param>
    public VertexStream(int capacity = 4096)
    {
        Positions = new float[3 * capacity];
        Colors = new byte[4 * capacity];
    }

    public int Capacity => Colors.Length / 4;

    public void Clear() => Count = 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(Vector3 p, uint rgba)
    {
        if (Count * 3 + 3 > Positions.Length) Grow();
        int i = Count * 3;
        Positions[i] = p.X;
        Positions[i + 1] = p.Y;
        Positions[i + 2] = -p.Z;
        Unsafe.WriteUnaligned(ref Colors[Count * 4], rgba);
        Count++;
    }

    private void Grow()
    {
        Array.Resize(ref Positions, Positions.Length * 2);
        Array.Resize(ref Colors, Colors.Length * 2);
    }

    /// <summary>The vertex in our own (left-handed) space, for tests.</summary>
    public Vector3 PositionAt(int i) => new(Positions[i * 3], Positions[i * 3 + 1], -Positions[i * 3 + 2]);

    public uint ColorAt(int i) => Unsafe.ReadUnaligned<uint>(ref Colors[i * 4]);

    /// <summary>Packs a colour as the bytes R, G, B, A in memory order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Pack(float r, float g, float b, float a)
    {
        uint R = (uint)(Math.Clamp(r, 0f, 1f) * 255f + 0.5f), G = (uint)(Math.Clamp(g, 0f, 1f) * 255f + 0.5f);
        uint B = (uint)(Math.Clamp(b, 0f, 1f) * 255f + 0.5f), A = (uint)(Math.Clamp(a, 0f, 1f) * 255f + 0.5f);
        return BitConverter.IsLittleEndian ? R | G << 8 | B << 16 | A << 24 : R << 24 | G << 16 | B << 8 | A;
    }
}
