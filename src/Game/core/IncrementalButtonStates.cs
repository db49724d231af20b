namespace Pitmaul.Core;

/// <summary>Which upgrade buttons the shop shows during onboarding, and which of them are free.</summary>
public readonly record struct IncrementalButtonStates(
    bool LongVisible, bool LongIsFree,
    bool OilVisible, bool OilIsFree,
    bool PowerVisible, bool PowerIsFree,
    bool SizeVisible, bool SizeIsFree);
