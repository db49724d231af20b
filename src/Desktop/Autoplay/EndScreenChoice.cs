using Engine.UI;

namespace Pitmaul.Desktop.Autoplay;

/// <summary>Recognises the buttons of end screens that decline a video offer, and those that make one.</summary>
internal static class EndScreenChoice
{
    private const string VideoMarkName = "Video";
    private static readonly string[] s_declineNames = { "Decline", "NoThanks" };
    private static readonly string[] s_declineLabels = { "No, thanks", "No thanks" };

    /// <summary>True for a button named like a decline control, or with a "No, thanks" label on it or on a direct child.</summary>
    public static bool DeclinesVideo(UIButton button)
    {
        var owner = button.Owner;
        if (IsOneOf(owner.Name, s_declineNames) || IsDeclineLabel(owner.GetComponent<UIText>())) return true;
        var children = owner.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (IsDeclineLabel(children[i].Owner.GetComponent<UIText>())) return true;
        }

        return false;
    }

    /// <summary>True for a button that carries the video mark: a direct child named "Video".</summary>
    public static bool OffersVideo(UIButton button)
    {
        var children = button.Owner.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.Name == VideoMarkName) return true;
        }

        return false;
    }

    private static bool IsDeclineLabel(UIText? label) => label is not null && IsOneOf(label.Text.AsSpan().Trim(), s_declineLabels);

    private static bool IsOneOf(ReadOnlySpan<char> text, string[] choices)
    {
        foreach (var choice in choices)
        {
            if (text.Equals(choice, StringComparison.OrdinalIgnoreCase)) return true;
        }

        return false;
    }
}
