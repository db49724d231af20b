using Engine.UI;

namespace Pitmaul.Core;

/// <summary>Shows the level being played, counted from 1 ("Level" holds the levels completed).</summary>
public sealed class LevelLabel : Engine.Scenes.Component
{
    private int _shown = -1;

    public UIText? text { get; set; }

    protected override void OnUpdate()
    {
        var level = Runtime.Store.GetInt(StoreKeys.Level, 0);
        if (level == _shown || text is null) return;
        _shown = level;
        text.Text = Level.Progress.LevelCaption(level + 1);
    }
}
