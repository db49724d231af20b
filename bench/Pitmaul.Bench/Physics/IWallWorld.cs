namespace Pitmaul.Bench.Physics;

/// <summary>One way of simulating <see cref="WallLayout"/>: through the engine or through Jitter directly.</summary>
internal interface IWallWorld : IDisposable
{
    /// <summary>Dynamic bodies awake after the last step.</summary>
    int AwakePieces { get; }

    /// <summary>Shape pairs the broad phase keeps as contact candidates after the last step.</summary>
    int CandidatePairs { get; }

    /// <summary>Time of the last step spent inside Jitter's own World.Step.</summary>
    TimeSpan LastSolverStep { get; }

    /// <summary>One 0.02 s step: this step's sales and nudges, then the simulation.</summary>
    void Step();
}
