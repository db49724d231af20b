/*
 * Plays the real game headless for 12 seconds and checks how often digging is heard and felt. A
 * launch callback keeps the runtime and puts a probe into the gameplay scene when it loads. The
 * probe samples the running dig sounds on physics steps, and the assertions read its totals and
 * the recorded vibrations once the run has returned.
 */
using Engine;
using Engine.Haptics;
using Engine.Scenes;
using Pitmaul.Desktop.Hosting;
using Pitmaul.Feedback;
using Pitmaul.Scenes;

namespace Desktop.Tests.Autoplay;

/// <summary>The real game digging under the autoplay, watched for its sounds and vibrations.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class AutoplayFeedbackTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-feedback-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Digging_PlaysRateLimitedDigSounds_AndDigVibrationsAtMostEveryPause()
    {
        Runtime? runtime = null;
        var probe = new DigSoundProbe();
        var args = new[] { "--headless", "--autoplay", "--seconds", "12", "--seed", "3", "--data-dir", _dataDir };

        var code = HostProgram.Run(args, new StringWriter(), new StringWriter(), session =>
        {
            runtime = session.Runtime;
            session.Runtime.Scenes.SceneLoaded += scene =>
            {
                if (scene.Name == SceneNames.GamePlay) scene.CreateObject("DigSoundProbe").AddComponent(probe);
            };
        });

        Assert.Equal(0, code);
        Assert.True(probe.Started > 20, $"only {probe.Started} dig sounds in 12 s of digging");
        Assert.InRange(probe.MostAtOnce, 1, GameplayAudio.MaxOverlapping);
        Assert.Equal(0, runtime!.Audio.StolenVoiceCount);
        var digs = runtime.Haptics.Recent.Where(h => h.Preset is HapticPreset.Selection or HapticPreset.LightImpact or HapticPreset.RigidImpact).ToList();
        Assert.True(digs.Count > 5, $"only {digs.Count} dig vibrations");
        // Compares neighbours, so it relies on the record being in time order; the 0.001 allows
        // for float rounding.
        for (var i = 1; i < digs.Count; i++) Assert.True(digs[i].Time - digs[i - 1].Time >= GameplayHaptic.DigPause - 0.001f, $"vibrations {digs[i - 1].Time} and {digs[i].Time} closer than the pause");
    }

    /// <summary>Counts dig sounds started and the most playing at once, from the gameplay sounds' own count.</summary>
    private sealed class DigSoundProbe : Component
    {
        private GameplayAudio? _sounds;
        private int _last;

        public int Started { get; private set; }

        public int MostAtOnce { get; private set; }

        protected override void OnPhysicsStep()
        {
            // Looked up again on each step until the sounds exist, then kept.
            _sounds ??= Runtime.Scenes.FindObject(FeedbackRig.GameplaySoundsName)?.GetComponent<GameplayAudio>();
            if (_sounds is null) return;
            var now = _sounds._currentDigSounds;
            // Only rises count: 2 to 4 adds two, 4 to 3 adds none. A sound that ends while another
            // starts between two steps goes unseen, so the total is a lower bound.
            if (now > _last) Started += now - _last;
            _last = now;
            MostAtOnce = Math.Max(MostAtOnce, now);
        }
    }
}
