namespace Pitmaul.Core.Records;

/// <summary>Remote record. The onboarding sequence of the first games.</summary>
public sealed class OnboardingConfig
{
    public bool IsEnabled = false;
}
