using System.Diagnostics;
using System.Text.Json;

namespace Pitmaul.Desktop.Hosting;

/// <summary>
/// How long the run's frames took and how many garbage collections happened once the first game
/// began, for the state dump of soak runs. A frame is the wall time of one <c>Runtime.Step</c> (game
/// logic, physics, UI; not the window's drawing or its wait for the frame cap). Frame times go into
/// fixed buckets of <see cref="BucketMs"/> ms, so recording allocates nothing and percentiles are
/// exact to a bucket; the slowest frame is kept exactly.
/// </summary>
internal sealed class FrameStats
{
    public const double BucketMs = 0.01;

    /// <summary>Frames slower than this share the last bucket; a percentile that lands there reads as the maximum.</summary>
    public const double RangeMs = 200;

    private readonly long[] _buckets = new long[(int)(RangeMs / BucketMs) + 1];
    private readonly Func<int> _gamesStarted;
    private readonly int[] _collectionsAtFirstGame = new int[3];
    private bool _gameSeen;

    /// <param name="gamesStarted">Games started so far; the collection counts start from the first.</param>
    public FrameStats(Func<int> gamesStarted) => _gamesStarted = gamesStarted;

    public long Count { get; private set; }

    public double MaxMs { get; private set; }

    /// <summary>Records a frame that began at <paramref name="startTimestamp"/> (<see cref="Stopwatch.GetTimestamp"/>) and ends now.</summary>
    public void EndFrame(long startTimestamp)
    {
        Record(Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds);
        if (_gameSeen || _gamesStarted() == 0) return;
        _gameSeen = true;
        for (var generation = 0; generation < _collectionsAtFirstGame.Length; generation++) _collectionsAtFirstGame[generation] = GC.CollectionCount(generation);
    }

    public void Record(double ms)
    {
        if (!(ms >= 0)) ms = 0;
        _buckets[Math.Min(_buckets.Length - 1, (int)(ms / BucketMs))]++;
        Count++;
        if (ms > MaxMs) MaxMs = ms;
    }

    /// <summary>The time at or under which <paramref name="fraction"/> of the frames finished (nearest rank, upper edge of its bucket).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var rank = Math.Max(1L, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (var i = 0; i < _buckets.Length - 1; i++)
        {
            seen += _buckets[i];
            if (seen >= rank) return Math.Min(MaxMs, (i + 1) * BucketMs);
        }

        return MaxMs;
    }

    /// <summary>Collections of a generation (0 to 2) since the first game started; 0 while none has.</summary>
    public int CollectionsSinceFirstGame(int generation) => _gameSeen ? GC.CollectionCount(generation) - _collectionsAtFirstGame[generation] : 0;

    /// <summary>Writes <c>frameMs</c> and <c>gc</c> into the object being written.</summary>
    public void WriteTo(Utf8JsonWriter json)
    {
        json.WriteStartObject("frameMs");
        json.WriteNumber("p50", Round(Percentile(0.50)));
        json.WriteNumber("p95", Round(Percentile(0.95)));
        json.WriteNumber("p99", Round(Percentile(0.99)));
        json.WriteNumber("max", Round(MaxMs));
        json.WriteEndObject();
        json.WriteStartObject("gc");
        json.WriteNumber("gen0", CollectionsSinceFirstGame(0));
        json.WriteNumber("gen1", CollectionsSinceFirstGame(1));
        json.WriteNumber("gen2", CollectionsSinceFirstGame(2));
        json.WriteEndObject();
    }

    private static double Round(double ms) => Math.Round(ms, 3);
}
