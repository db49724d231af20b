namespace Pitmaul.Level;

/// <summary>Fits the rails to the arm that was just mounted.</summary>
public interface IRailSizeHandler
{
    void ResizeRails();
}
