using Grimvale.Engine.Hosting;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The pause dialog's reminder of the controls, written from the player's own keys and buttons.</summary>
public static class ControlsHint
{
    public static string Text(InputBindings bindings)
    {
        string Ui(int index) => GameText.Ui(index);
        string keys = bindings.KeyName(InputAction.MoveUp) + " " + bindings.KeyName(InputAction.MoveLeft) + " "
            + bindings.KeyName(InputAction.MoveDown) + " " + bindings.KeyName(InputAction.MoveRight);
        // The stick always steers; the four d-pad directions in their own places need no spelling out.
        string pad = bindings.HasDefaultMoveButtons ? "D-pad"
            : bindings.ButtonName(InputAction.MoveUp) + " " + bindings.ButtonName(InputAction.MoveLeft) + " "
              + bindings.ButtonName(InputAction.MoveDown) + " " + bindings.ButtonName(InputAction.MoveRight);
        return Ui(UiTexts.Keyboard) + ": " + Ui(UiTexts.Move) + " " + keys + " · " + Ui(UiTexts.SkillAction) + " " + bindings.KeyName(InputAction.Skill)
            + " · " + Ui(UiTexts.Pause) + " " + bindings.KeyName(InputAction.Pause) + "\n"
            + Ui(UiTexts.Gamepad) + ": " + Ui(UiTexts.Move) + " " + pad + " · " + Ui(UiTexts.SkillAction) + " " + bindings.ButtonName(InputAction.Skill)
            + " · " + Ui(UiTexts.Pause) + " " + bindings.ButtonName(InputAction.Pause);
    }
}
