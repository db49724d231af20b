using System.Numerics;
using Raylib_cs;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// The per-instance matrices of one instanced draw, in a GPU buffer that lives as long as this
/// object. Each matrix is laid out as the instancing shader reads it (raylib's column order) and
/// carries its instance's colour in the spare fourth component of each column. Only instances whose
/// matrix changed are sent again, in runs; the buffer is made again only when it has to grow.
/// </summary>
// PERF: raylib's own instanced draw copies every matrix and creates and deletes a GPU buffer on
// every call; with 10,000 blocks of which a few hundred change per frame that is most of the cost.
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>Changed instances closer than this are sent in one run (the unchanged ones between go along).</summary>
    private const int MergeGap = 16;

    /// <summary>More runs than this are sent as one range from the first to the last change.</summary>
    private const int MaxRuns = 64;

    private Matrix4x4[] _matrices = new Matrix4x4[64];
    private uint _buffer;
    private int _gpuCapacity;

    public int Count { get; private set; }

    public long LastUsedFrame { get; set; }

    /// <summary>The GPU buffer, after <see cref="Upload"/>; 0 before the first upload.</summary>
    public uint Buffer => _buffer;

    /// <summary>Instances changed since the last upload.</summary>
    public DirtyRanges Pending { get; } = new(MaxRuns, MergeGap);

    /// <summary>Sets how many instances are drawn; new ones start as zero matrices until set.</summary>
    public void Resize(int count)
    {
        if (count > _matrices.Length) Array.Resize(ref _matrices, Math.Max(count, _matrices.Length * 2));
        if (count > Count)
        {
            // Slots past the old count may hold matrices from before a shrink: clear and send them.
            Array.Clear(_matrices, Count, count - Count);
            Pending.Mark(Count, count);
        }

        Count = count;
    }

    /// <summary>Sets the matrix of instance <paramref name="index"/> (below <see cref="Count"/>), in the shader's layout.</summary>
    public void Set(int index, in Matrix4x4 matrix)
    {
        ref var slot = ref _matrices[index];
        if (slot == matrix) return;
        slot = matrix;
        Pending.Mark(index, index + 1);
    }

    /// <summary>Instance <paramref name="index"/> as stored, in the shader's layout.</summary>
    public Matrix4x4 this[int index] => _matrices[index];

    /// <summary>Matrix <paramref name="index"/> in raylib's model-matrix form without the colour, for drawing one instance at a time.</summary>
    public Matrix4x4 PlainMatrix(int index, out Engine.Rendering.Color color)
    {
        var m = _matrices[index];
        color = new Engine.Rendering.Color(m.M14, m.M24, m.M34, m.M44);
        m.M14 = 0f;
        m.M24 = 0f;
        m.M34 = 0f;
        m.M44 = 1f;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>Sends the changed matrices to the GPU (all of them when the buffer is new or has to grow).</summary>
    public void Upload()
    {
        if (Count == 0) return;
        fixed (Matrix4x4* matrices = _matrices)
        {
            if (_buffer == 0 || Count > _gpuCapacity)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _gpuCapacity = _matrices.Length;
                _buffer = Rlgl.LoadVertexBuffer(matrices, _gpuCapacity * sizeof(Matrix4x4), true);
            }
            else
            {
                for (var i = 0; i < Pending.Count; i++)
                {
                    var (start, end) = Pending[i];
                    end = Math.Min(end, Count);
                    if (end <= start) continue;
                    Rlgl.UpdateVertexBuffer(_buffer, matrices + start, (end - start) * sizeof(Matrix4x4), start * sizeof(Matrix4x4));
                }
            }
        }

        Pending.Clear();
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _gpuCapacity = 0;
    }
}
