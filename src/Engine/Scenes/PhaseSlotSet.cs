using System.Runtime.CompilerServices;

namespace Engine.Scenes;

/// <summary>A component's place in each of the three per-frame call lists, kept inside the component (no array of its own).</summary>
[InlineArray(3)]
internal struct PhaseSlotSet
{
    private int _slot;

    public static PhaseSlotSet None
    {
        get
        {
            var set = default(PhaseSlotSet);
            ((Span<int>)set).Fill(-1);
            return set;
        }
    }
}
