using Grimvale.Engine.Platform;
using Microsoft.Xna.Framework.Input;

namespace Grimvale.Engine.Hosting;

/// <summary>The player's key and gamepad button for each action, kept in the settings file. An entry that does not
/// name a usable key, or names one another action already holds, falls back to the action's default. A key can
/// be held by one action only: binding a taken key is refused and names the action holding it.</summary>
public sealed class InputBindings
{
    public const string KeyPrefix = "BindKey.";
    public const string ButtonPrefix = "BindPad.";

    /// <summary>The key that gives up a binding that waits for its key (Escape).</summary>
    public const int CancelKey = (int)Keys.Escape;

    public static readonly IReadOnlyList<InputAction> Actions = Enum.GetValues<InputAction>();

    private readonly SettingsStore? settings;
    private readonly Keys[] keys = new Keys[Actions.Count];
    private readonly Buttons[] buttons = new Buttons[Actions.Count];

    public InputBindings(SettingsStore? settings = null)
    {
        this.settings = settings;
        Load();
    }

    /// <summary>Counts every change, so a screen naming the bindings knows when to write them again.</summary>
    public int Version { get; private set; }

    public static Keys DefaultKey(InputAction action) => action switch
    {
        InputAction.MoveUp => Keys.W,
        InputAction.MoveDown => Keys.S,
        InputAction.MoveLeft => Keys.A,
        InputAction.MoveRight => Keys.D,
        InputAction.Skill => Keys.Space,
        InputAction.Pause => Keys.P,
        InputAction.Confirm => Keys.Enter,
        _ => Keys.Escape,
    };

    public static Buttons DefaultButton(InputAction action) => action switch
    {
        InputAction.MoveUp => Buttons.DPadUp,
        InputAction.MoveDown => Buttons.DPadDown,
        InputAction.MoveLeft => Buttons.DPadLeft,
        InputAction.MoveRight => Buttons.DPadRight,
        InputAction.Skill => Buttons.X,
        InputAction.Pause => Buttons.Start,
        InputAction.Confirm => Buttons.A,
        _ => Buttons.B,
    };

    /// <summary>The buttons a player may bind: the face, shoulder, trigger, stick, d-pad and menu buttons.</summary>
    public static readonly IReadOnlyList<Buttons> BindableButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.LeftTrigger,
        Buttons.RightTrigger, Buttons.LeftStick, Buttons.RightStick, Buttons.DPadUp, Buttons.DPadDown, Buttons.DPadLeft,
        Buttons.DPadRight, Buttons.Start, Buttons.Back,
    ];

    public Keys Key(InputAction action) => keys[(int)action];

    /// <summary>True when the four moves are on the d-pad's own directions.</summary>
    public bool HasDefaultMoveButtons =>
        buttons[(int)InputAction.MoveUp] == Buttons.DPadUp && buttons[(int)InputAction.MoveDown] == Buttons.DPadDown
        && buttons[(int)InputAction.MoveLeft] == Buttons.DPadLeft && buttons[(int)InputAction.MoveRight] == Buttons.DPadRight;

    public Buttons Button(InputAction action) => buttons[(int)action];

    /// <summary>Binds the key; null when done, otherwise the action that holds it (nothing changes).</summary>
    public InputAction? BindKey(InputAction action, Keys key)
    {
        if (key == Keys.None) return action;
        for (int i = 0; i < keys.Length; i++)
            if (i != (int)action && keys[i] == key) return (InputAction)i;
        keys[(int)action] = key;
        Store();
        return null;
    }

    /// <summary>Binds the gamepad button; null when done, otherwise the action that holds it (nothing changes).</summary>
    public InputAction? BindButton(InputAction action, Buttons button)
    {
        if (!BindableButtons.Contains(button)) return action;
        for (int i = 0; i < buttons.Length; i++)
            if (i != (int)action && buttons[i] == button) return (InputAction)i;
        buttons[(int)action] = button;
        Store();
        return null;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = DefaultKey((InputAction)i);
            buttons[i] = DefaultButton((InputAction)i);
        }
        Store();
    }

    /// <summary>Binds by a key's number as <see cref="InputState.KeyPressed"/> reports it.</summary>
    public InputAction? BindKey(InputAction action, int keyCode) =>
        Enum.IsDefined((Keys)keyCode) ? BindKey(action, (Keys)keyCode) : action;

    /// <summary>Binds by a button's number as <see cref="InputState.ButtonPressed"/> reports it.</summary>
    public InputAction? BindButton(InputAction action, int buttonCode) => BindButton(action, (Buttons)buttonCode);

    /// <summary>The bound key as a player reads it on a keycap.</summary>
    public string KeyName(InputAction action) => NameOf(keys[(int)action]);

    /// <summary>The bound gamepad button as the pad's labels name it.</summary>
    public string ButtonName(InputAction action) => NameOf(buttons[(int)action]);

    public static string NameOf(Keys key) => key switch
    {
        >= Keys.D0 and <= Keys.D9 => ((char)('0' + (key - Keys.D0))).ToString(),
        >= Keys.NumPad0 and <= Keys.NumPad9 => "Num " + (char)('0' + (key - Keys.NumPad0)),
        Keys.Escape => "Esc",
        Keys.Up => "↑",
        Keys.Down => "↓",
        Keys.Left => "←",
        Keys.Right => "→",
        Keys.LeftShift => "L-Shift",
        Keys.RightShift => "R-Shift",
        Keys.LeftControl => "L-Ctrl",
        Keys.RightControl => "R-Ctrl",
        Keys.LeftAlt => "L-Alt",
        Keys.RightAlt => "R-Alt",
        Keys.OemComma => ",",
        Keys.OemPeriod => ".",
        Keys.OemMinus => "-",
        Keys.OemPlus => "=",
        Keys.OemQuestion => "/",
        Keys.OemSemicolon => ";",
        Keys.OemQuotes => "'",
        Keys.OemOpenBrackets => "[",
        Keys.OemCloseBrackets => "]",
        Keys.OemPipe => "\\",
        Keys.OemTilde => "`",
        _ => key.ToString(),
    };

    public static string NameOf(Buttons button) => button switch
    {
        Buttons.LeftShoulder => "LB",
        Buttons.RightShoulder => "RB",
        Buttons.LeftTrigger => "LT",
        Buttons.RightTrigger => "RT",
        Buttons.LeftStick => "LS",
        Buttons.RightStick => "RS",
        Buttons.DPadUp => "D-pad ↑",
        Buttons.DPadDown => "D-pad ↓",
        Buttons.DPadLeft => "D-pad ←",
        Buttons.DPadRight => "D-pad →",
        _ => button.ToString(),
    };

    public bool IsKeyDown(in KeyboardState state, InputAction action) => state.IsKeyDown(keys[(int)action]);

    public bool IsButtonDown(in GamePadState state, InputAction action) => state.IsButtonDown(buttons[(int)action]);

    private void Load()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            var action = (InputAction)i;
            keys[i] = Enum.TryParse(settings?.GetString(KeyPrefix + action, "") ?? "", out Keys k) && Enum.IsDefined(k) && k != Keys.None
                ? k : DefaultKey(action);
            buttons[i] = Enum.TryParse(settings?.GetString(ButtonPrefix + action, "") ?? "", out Buttons b) && BindableButtons.Contains(b)
                ? b : DefaultButton(action);
        }
        // Two actions on one key (a hand-edited file, or a damaged entry whose default another action holds):
        // the one off its default goes back to it. The defaults differ from each other, so this ends.
        Untangle(keys, static a => DefaultKey(a));
        Untangle(buttons, static a => DefaultButton(a));
    }

    private static void Untangle<T>(T[] bound, Func<InputAction, T> fallback) where T : struct, Enum
    {
        for (bool again = true; again;)
        {
            again = false;
            for (int i = 0; i < bound.Length; i++)
                for (int j = i + 1; j < bound.Length; j++)
                {
                    if (!bound[i].Equals(bound[j])) continue;
                    int moved = !bound[i].Equals(fallback((InputAction)i)) ? i : j;
                    bound[moved] = fallback((InputAction)moved);
                    again = true;
                }
        }
    }

    private void Store()
    {
        Version++;
        if (settings == null) return;
        for (int i = 0; i < keys.Length; i++)
        {
            settings.SetString(KeyPrefix + (InputAction)i, keys[i].ToString());
            settings.SetString(ButtonPrefix + (InputAction)i, buttons[i].ToString());
        }
        settings.Save();
    }
}
