using Engine.Scenes;

namespace Pitmaul.ChestRoom;

/// <summary>The room's row of key icons: lit while the key can still be spent.</summary>
public sealed class KeyArea : Component
{
    /// <summary>Builds one key icon; the object carries a <see cref="KeyVisual"/>.</summary>
    public Template? icon { get; set; }

    public List<KeyVisual> keys { get; } = new();

    /// <summary>Lights dark icons in order until <paramref name="n"/> were lit by this call; the first call makes <paramref name="n"/> lit icons.</summary>
    public void SetKeys(int n)
    {
        if (keys.Count == 0)
        {
            for (var i = 0; i < n && icon is not null; i++)
            {
                if (Owner.Scene.Instantiate(icon, Owner).GetComponent<KeyVisual>() is not { } made) continue;
                made.Enable();
                keys.Add(made);
            }

            return;
        }

        var lit = 0;
        foreach (var key in keys)
        {
            if (lit >= n) break;
            if (key.isKeyEnable) continue;
            key.Enable();
            lit++;
        }
    }

    /// <summary>Darkens the first lit icon; false when none was lit.</summary>
    public bool UseAKey()
    {
        foreach (var key in keys)
        {
            if (!key.isKeyEnable) continue;
            key.Disable();
            return true;
        }

        return false;
    }

    public bool IsAKeyAvailable()
    {
        foreach (var key in keys)
        {
            if (key.isKeyEnable) return true;
        }

        return false;
    }

    public void Dispose() => keys.Clear();
}
