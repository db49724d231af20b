namespace Engine.UI;

/// <summary>Opacity and input switches for an object and everything under it.</summary>
public sealed class CanvasGroup : Scenes.Component
{
    private float _alpha = 1f;

    /// <summary>0 to 1; multiplies with the groups above.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: widgets below take no clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: pointer events pass through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Effective opacity of an object: every group's alpha on the way up to the root.</summary>
    public static float EffectiveAlpha(Scenes.SceneObject obj)
    {
        var alpha = 1f;
        for (var current = obj; current is not null; current = current.Parent)
        {
            var group = current.GetComponent<CanvasGroup>();
            if (group is { Enabled: true }) alpha *= group.Alpha;
        }

        return alpha;
    }
}
