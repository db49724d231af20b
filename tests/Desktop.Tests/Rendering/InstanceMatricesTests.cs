/*
 * Checks that a batch's instances are turned into shader matrices with as little rewriting as
 * possible. Refresh compares the batch with what the buffer holds and adds the changed slots to
 * Pending as ranges with an exclusive end. The tests clear Pending by hand after the first
 * Refresh, as if the data had been sent, so later assertions see just the new changes.
 */
using System.Numerics;
using Engine.Rendering;
using Pitmaul.Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public sealed class InstanceMatricesTests
{
    private const int Blocks = 1000;

    /// <summary>
    /// Lays the blocks out 40 to a row, 0.16 apart: instance 41 sits at column 1, row 1, so at
    /// (0.16, 0.16, 0).
    /// </summary>
    private static InstancedBatch Wall(TestScene test)
    {
        var batch = test.Scene.CreateObject("Wall").AddComponent(new InstancedBatch(Blocks));
        for (var i = 0; i < Blocks; i++) batch.SetInstance(i, new Vector3(i % 40 * 0.16f, i / 40 * 0.16f, 0f), Quaternion.Identity, new Vector3(0.15f), new Color(0.5f, 0.5f, 0.5f));
        return batch;
    }

    /// <summary>
    /// Copies the ranges into a list so they can be compared as a whole, order included.
    /// </summary>
    private static List<(int, int)> Pending(InstanceBuffer buffer)
    {
        var ranges = new List<(int, int)>();
        for (var i = 0; i < buffer.Pending.Count; i++) ranges.Add(buffer.Pending[i]);
        return ranges;
    }

    [Fact]
    public void Refresh_RewritesOnlyTheInstancesThatChanged()
    {
        using var test = new TestScene();
        var batch = Wall(test);
        var matrices = new InstanceMatrices();
        matrices.Refresh(batch);
        Assert.Equal(new[] { (0, Blocks) }, Pending(matrices.Buffer));
        matrices.Buffer.Pending.Clear();

        var moved = new Vector3(1f, 2f, 3f);
        batch.SetInstance(3, moved, Quaternion.Identity, new Vector3(0.15f), new Color(0.5f, 0.5f, 0.5f));
        // Position and scale stay the same here; a new colour alone must count as a change.
        batch.SetInstance(500, batch[500].Position, Quaternion.Identity, new Vector3(0.15f), Color.White);
        // Set again as it was: not a change.
        batch.SetInstance(900, batch[900].Position, batch[900].Rotation, batch[900].Scale, batch[900].Color);
        matrices.Refresh(batch);

        // Slots 3 and 500 are too far apart to merge, so two short ranges are expected instead of
        // one covering both.
        Assert.Equal(new[] { (3, 4), (500, 501) }, Pending(matrices.Buffer));
        var expected = Matrix4x4.CreateScale(0.15f) * Matrix4x4.CreateTranslation(moved);
        Assert.Equal(ShaderLayout.Instance(expected, new Color(0.5f, 0.5f, 0.5f)), matrices.Buffer[3]);
        matrices.Buffer.PlainMatrix(500, out var tint);
        Assert.Equal(Color.White, tint);
    }

    [Fact]
    public void MovingTheBatchObject_RewritesEveryInstance()
    {
        using var test = new TestScene();
        var batch = Wall(test);
        var matrices = new InstanceMatrices();
        matrices.Refresh(batch);
        matrices.Buffer.Pending.Clear();

        // No instance is set again, yet the object's position is part of each world matrix, so all
        // of them go stale.
        batch.Transform.Position = new Vector3(0f, 5f, 0f);
        matrices.Refresh(batch);

        Assert.Equal(new[] { (0, Blocks) }, Pending(matrices.Buffer));
        var first = Matrix4x4.CreateScale(0.15f) * Matrix4x4.CreateTranslation(0f, 5f, 0f);
        Assert.Equal(ShaderLayout.Instance(first, new Color(0.5f, 0.5f, 0.5f)), matrices.Buffer[0]);
    }

    [Fact]
    public void ShrunkThenGrownBatch_SendsTheRegrownInstances()
    {
        using var test = new TestScene();
        var batch = Wall(test);
        var matrices = new InstanceMatrices();
        matrices.Refresh(batch);
        matrices.Buffer.Pending.Clear();

        batch.Truncate(10);
        matrices.Refresh(batch);
        Assert.Equal(10, matrices.Buffer.Count);
        // Skips slot 10, which makes the count 12 and leaves a gap that the batch has to fill.
        batch.SetInstance(11, Vector3.One, Quaternion.Identity, Vector3.One, Color.White);
        matrices.Refresh(batch);

        Assert.Equal(12, matrices.Buffer.Count);
        // Pending was not cleared after the shrink, so this also shows that dropping instances
        // marks nothing to send.
        Assert.Equal(new[] { (10, 12) }, Pending(matrices.Buffer));
        // The skipped slot is an invisible zero-sized instance, not the old block.
        matrices.Buffer.PlainMatrix(10, out var hidden);
        Assert.Equal(Color.Clear, hidden);
    }
}
