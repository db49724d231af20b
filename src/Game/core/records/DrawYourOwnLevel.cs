namespace Pitmaul.Core.Records;

/// <summary>Remote record. A won level leads to the drawing editor.</summary>
public sealed class DrawYourOwnLevel
{
    public bool IsEnabled = false;
}
