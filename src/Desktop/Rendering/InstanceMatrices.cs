using System.Numerics;
using Engine.Rendering;

namespace Pitmaul.Desktop.Rendering;

/// <summary>
/// A batch's instances as raylib model matrices, rebuilt only when the batch or its transform
/// changed. Each matrix carries its instance's colour in its bottom row, which the instancing shader
/// reads and clears.
/// </summary>
internal sealed class InstanceMatrices
{
    private Matrix4x4[] _matrices = Array.Empty<Matrix4x4>();
    private int _batchVersion = -1;
    private int _transformVersion = -1;

    public long LastUsedFrame { get; set; }

    public int Count { get; private set; }

    public Matrix4x4[] Matrices => _matrices;

    public void Refresh(InstancedBatch batch)
    {
        var transform = batch.Transform;
        if (batch.Version == _batchVersion && transform.Version == _transformVersion) return;
        _batchVersion = batch.Version;
        _transformVersion = transform.Version;
        var instances = batch.Instances;
        if (_matrices.Length < instances.Length) _matrices = new Matrix4x4[Math.Max(instances.Length, _matrices.Length * 2)];
        var world = transform.LocalToWorld;
        for (var i = 0; i < instances.Length; i++)
        {
            var instance = instances[i];
            var local = Matrix4x4.CreateScale(instance.Scale) * Matrix4x4.CreateFromQuaternion(instance.Rotation) * Matrix4x4.CreateTranslation(instance.Position);
            var m = Handedness.ToRaylibMatrix(local * world);
            // PERF: raylib's instanced draw takes only matrices; the colour rides in the unused bottom
            // row so 6,400 differently coloured blocks still go out in one call.
            m.M41 = instance.Color.R;
            m.M42 = instance.Color.G;
            m.M43 = instance.Color.B;
            m.M44 = instance.Color.A;
            _matrices[i] = m;
        }

        Count = instances.Length;
    }

    /// <summary>Matrix <paramref name="index"/> without the colour, for drawing one instance at a time.</summary>
    public Matrix4x4 PlainMatrix(int index, out Engine.Rendering.Color color)
    {
        var m = _matrices[index];
        color = new Engine.Rendering.Color(m.M41, m.M42, m.M43, m.M44);
        m.M41 = 0f;
        m.M42 = 0f;
        m.M43 = 0f;
        m.M44 = 1f;
        return m;
    }
}
