namespace Engine.Routines;

/// <summary>Resumes routines after each physics step and once per frame, after the frame update.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    internal void Start(Routine routine)
    {
        _routines.Add(routine);
        routine.Advance(_runtime);
    }

    internal void ResumeAfterPhysicsStep() => Resume(physicsStep: true);

    internal void ResumeAfterUpdate() => Resume(physicsStep: false);

    private void Resume(bool physicsStep)
    {
        // Routines started during this pass already ran their first step; they wait for the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.WaitsForPhysicsStep != physicsStep || !routine.IsReady(_runtime)) continue;
            routine.Advance(_runtime);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
