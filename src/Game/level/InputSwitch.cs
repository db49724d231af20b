/*
 * Hides both joysticks and the tap panel, then hands one steering source to the game manager and
 * sets the controls' canvas order to suit it.
 */
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>Chooses joystick or tap steering when the scene starts, from the remote records.</summary>
public sealed class InputSwitch : Component
{
    public ISteeringSource? DefaultJoystick { get; set; }

    public ISteeringSource? NewJoystick { get; set; }

    /// <summary>The full-screen touch panel of tap control.</summary>
    public SceneObject? TapPanel { get; set; }

    /// <summary>The controls' canvas.</summary>
    public Canvas? thisCanvas { get; set; }

    protected override void OnStart()
    {
        // All three are hidden first, so controls left active in the scene for another mode do not
        // stay up alongside the chosen one.
        DefaultJoystick?.Owner.SetActive(false);
        NewJoystick?.Owner.SetActive(false);
        TapPanel?.SetActive(false);
        var manager = GameManager.Instance;
        if (Preloader.ABTestConfig.NewInput || Preloader.TapControlConfig.IsEnabled)
        {
            // Tap control wins when both records are on, and it still passes the default joystick,
            // with the flag telling the manager to use taps.
            if (Preloader.TapControlConfig.IsEnabled)
            {
                Replace(manager, DefaultJoystick, tapControl: true);
                SetSortingOrder(10);
                TapPanel?.SetActive(true);
            }
            else
            {
                Replace(manager, NewJoystick, tapControl: false);
                SetSortingOrder(0);
            }

            return;
        }

        Replace(manager, DefaultJoystick, tapControl: false);
        SetSortingOrder(10);
    }

    private static void Replace(GameManager? manager, ISteeringSource? joystick, bool tapControl)
    {
        // Without a manager or a joystick the steering source stays as it was, though the caller
        // still sets the canvas order.
        if (manager is not null && joystick is not null) manager.ReplaceControls(joystick, tapControl);
    }

    private void SetSortingOrder(int order)
    {
        if (thisCanvas is not null) thisCanvas.SortingOrder = order;
    }
}
