namespace Pitmaul.Core;

/// <summary>The onboarding of the first games.</summary>
public interface IOnboarding
{
    bool IsOnboardingActive { get; }
}
