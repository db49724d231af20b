using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using static Pitmaul.Localization.Localization;

namespace Pitmaul.Scenes;

/// <summary>
/// A mode that has a scene name but no content yet: it says so plainly and leads back to the game.
/// </summary>
public static class ComingSoonScene
{
    /// <param name="titleKey">The translation key of the mode's name.</param>
    public static Action<Scene> For(string titleKey) => scene =>
    {
        var canvas = Ui.Canvas(scene, "ComingSoonCanvas", 0);
        Ui.Backdrop(canvas, "Background", Ui.Ink);
        Ui.Icon(canvas, "Icon", "lock", Ui.Center, new Vector2(0f, 320f), 300f, Ui.Accent);
        Ui.Text(canvas, "Title", GetTranslation(titleKey), Ui.Center, new Vector2(0f, 60f), new Vector2(980f, 160f), 110f);
        Ui.Text(canvas, "Note", GetTranslation("ComingSoon_Note"), Ui.Center, new Vector2(0f, -80f), new Vector2(980f, 90f), 52f);
        Ui.Button(canvas, "Back", GetTranslation("Generic_Back"), Ui.Center, new Vector2(0f, -320f), new Vector2(420f, 160f), Ui.Positive, () => scene.Runtime.Scenes.Load(SceneNames.GamePlay));
        canvas.AddComponent<EscapeToGamePlay>();
    };

    private sealed class EscapeToGamePlay : Component
    {
        protected override void OnUpdate()
        {
            if (Runtime.Input.GetKeyDown(Key.Escape)) Runtime.Scenes.Load(SceneNames.GamePlay);
        }
    }
}
