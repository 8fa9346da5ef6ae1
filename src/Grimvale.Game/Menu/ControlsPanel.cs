/*
 * Lets the player rebind keys and gamepad buttons through a small state machine held in Waiting,
 * WaitingForPad and armed. Build lays out one row per entry of InputBindings.Actions, and pressing
 * a row's button calls Begin, which opens a wait. Capture is then given each frame's input until
 * it binds something or gives up, and Cancel and Reset also end the wait. All of these go through
 * Stop, which gives focus navigation back, and then Refresh, which redraws the rows from the
 * bindings and the wait state.
 */
using System.Numerics;
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>The controls dialog: every action with its key and gamepad button. Pressing one waits for the next key
/// (or button) and binds it; a key another action holds is refused and the dialog says which action holds it.
/// Escape gives up waiting. Reset puts every default back.</summary>
public sealed class ControlsPanel
{
    /// <summary>
    /// Rows are 96 high, so 16 stays free between them. The eighth row is centred at -924; a ninth,
    /// at -1036, would run into the status line at -1050.
    /// </summary>
    public const float RowStep = 112f;

    private readonly InputBindings bindings;
    /// <summary>
    /// These four arrays are indexed by position in InputBindings.Actions, not by the enum's value.
    /// </summary>
    private readonly Text[] keyLabels = new Text[InputBindings.Actions.Count];
    private readonly Text[] padLabels = new Text[InputBindings.Actions.Count];
    private readonly Image[] keyButtons = new Image[InputBindings.Actions.Count];
    private readonly Image[] padButtons = new Image[InputBindings.Actions.Count];
    private Engine.Rendering.Sprite? idleSprite;
    private Engine.Rendering.Sprite? waitingSprite;
    /// <summary>
    /// May be null, so each use checks it. It is suspended during a wait so that the pressed key
    /// does not also move the focus.
    /// </summary>
    private FocusNavigator? navigator;
    private Text status = null!;
    /// <summary>
    /// False from Begin until the first Capture call after it, which is swallowed.
    /// </summary>
    private bool armed;

    private ControlsPanel(InputBindings bindings) => this.bindings = bindings;

    public GameObject Root { get; private set; } = null!;

    /// <summary>The action waiting for its key or button, or null.</summary>
    public InputAction? Waiting { get; private set; }

    /// <summary>True while the wait is for a gamepad button.</summary>
    public bool WaitingForPad { get; private set; }

    public string StatusText => status.text;

    /// <summary>What each action is called on screen.</summary>
    public static int NameOf(InputAction action) => action switch
    {
        InputAction.MoveUp => UiTexts.MoveUp,
        InputAction.MoveDown => UiTexts.MoveDown,
        InputAction.MoveLeft => UiTexts.MoveLeft,
        InputAction.MoveRight => UiTexts.MoveRight,
        InputAction.Skill => UiTexts.SkillAction,
        InputAction.Pause => UiTexts.Pause,
        InputAction.Confirm => UiTexts.Confirm,
        _ => UiTexts.Back,
    };

    public static ControlsPanel Build(MenuUi ui, GameObject canvas, MainMenuManager m, InputBindings bindings)
    {
        var panel = new ControlsPanel(bindings);
        var dialog = new DialogFrame(ui, canvas, "ControlsDialog", new Vector2(960f, 1500f), UiTexts.Controls);
        panel.Root = dialog.Root;
        var body = dialog.Body;
        ui.Translated("KeyboardHead", body, TranslationTable.Ui, UiTexts.Keyboard, 32f, MenuUi.TopLeft, new Vector2(490f, -55f), new Vector2(200f, 60f), color: MenuUi.TextDark, outline: false);
        ui.Translated("GamepadHead", body, TranslationTable.Ui, UiTexts.Gamepad, 32f, MenuUi.TopLeft, new Vector2(730f, -55f), new Vector2(200f, 60f), color: MenuUi.TextDark, outline: false);
        for (int i = 0; i < InputBindings.Actions.Count; i++)
        {
            // Declared inside the loop so that each row's two lambdas capture their own action.
            var action = InputBindings.Actions[i];
            float y = -140f - RowStep * i;
            ui.Translated("Action" + i, body, TranslationTable.Ui, NameOf(action), 34f, MenuUi.TopLeft, new Vector2(190f, y), new Vector2(320f, 96f), HorizontalAlign.Left, MenuUi.TextDark, outline: false);
            panel.keyLabels[i] = Choice(ui, body, "Key" + i, new Vector2(490f, y), () => panel.Begin(action, pad: false), out panel.keyButtons[i]);
            panel.padLabels[i] = Choice(ui, body, "Pad" + i, new Vector2(730f, y), () => panel.Begin(action, pad: true), out panel.padButtons[i]);
        }
        panel.status = ui.Label("Status", body, "", 32f, MenuUi.TopLeft, new Vector2(435f, -1050f), new Vector2(800f, 80f), color: new Engine.Rendering.Color(170, 30, 30), outline: false);
        var reset = ui.TranslatedButton("Reset", body, "ui/button_yellow", UiTexts.ResetDefaults, 36f, MenuUi.Top, new Vector2(0f, -1150f), new Vector2(520f, 100f), panel.Reset);
        // Relies on the label being the first child of the button that TranslatedButton makes.
        var resetLabel = reset.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        resetLabel.color = MenuUi.TextDark;
        resetLabel.outline = false;
        // Cancel runs before the dialog closes, so a pending wait cannot leave the navigator
        // suspended.
        ui.TranslatedButton("Close", dialog.Window, "ui/button_red", UiTexts.Close, 48f, MenuUi.Bottom, new Vector2(0f, 90f), new Vector2(340f, 120f),
            () => { panel.Cancel(); m.dialogs.CloseDialog(dialog.Root); }, click: false);
        panel.navigator = FocusNavigator.Of(canvas.Scene);
        // Both sprites must be set before the Refresh below, which assigns them to every button.
        panel.idleSprite = ui.Sprite("ui/button_blue");
        panel.waitingSprite = ui.Sprite("ui/button_yellow");
        panel.Refresh();
        return panel;
    }

    /// <summary>
    /// Makes one binding button and returns its label, left empty until Refresh writes the
    /// binding's name. The image is handed out so that Refresh can swap its sprite.
    /// </summary>
    private static Text Choice(MenuUi ui, GameObject body, string name, Vector2 at, Action begin, out Image image)
    {
        var button = ui.Button(name, body, "ui/button_blue", MenuUi.TopLeft, at, new Vector2(220f, 96f), begin);
        image = button.gameObject.GetComponent<Image>()!;
        var label = ui.Stretch("Label", button.gameObject, 8f);
        // A negative size delta shrinks the stretched label inside its button, by ButtonTextInset
        // on each side and 8 at top and bottom.
        label.sizeDelta = new Vector2(-2f * MenuUi.ButtonTextInset, -16f);
        return ui.Write(label.gameObject, "", 34f);
    }

    /// <summary>Starts waiting for the action's key (or button).</summary>
    public void Begin(InputAction action, bool pad)
    {
        // A wait already under way is simply replaced, as there is one Waiting for the whole
        // panel.
        Waiting = action;
        WaitingForPad = pad;
        armed = false;
        if (navigator != null) navigator.Suspended = true;
        status.text = GameText.Ui(UiTexts.PressAKey);
        Refresh();
    }

    /// <summary>Reads the frame's input while a binding waits; true when it took the frame's presses.</summary>
    public bool Capture(InputState input)
    {
        // False leaves the frame's presses to the caller. During a wait every path returns true,
        // even when nothing was pressed.
        if (Waiting is not { } action) return false;
        // The press that began the wait is not the key it waits for.
        if (!armed)
        {
            // For example, a key that activated the row's button would otherwise be bound in the
            // same moment.
            armed = true;
            return true;
        }
        // Checked before binding, so the cancel key ends a gamepad wait too and is never bound
        // here. A dialog hidden by other means also ends the wait.
        if (input.KeyPressed == InputBindings.CancelKey || !Root.ActiveInHierarchy) { Cancel(); return true; }
        InputAction? holder;
        // Zero means no press. Input from the other device is ignored and the wait goes on.
        if (!WaitingForPad && input.KeyPressed != 0) holder = bindings.BindKey(action, input.KeyPressed);
        else if (WaitingForPad && input.ButtonPressed != 0) holder = bindings.BindButton(action, input.ButtonPressed);
        else return true;
        // A refused key ends the wait as well; the player has to press the row's button again to
        // retry.
        Stop();
        // Only a holder other than this action is reported; pressing the key the action already
        // has just clears the line.
        status.text = holder is { } h && h != action ? string.Format(GameText.Ui(UiTexts.AlreadyUsedBy), GameText.Ui(NameOf(h))) : "";
        Refresh();
        return true;
    }

    /// <summary>
    /// Does nothing without a wait, so a message about a refused key stays on screen.
    /// </summary>
    public void Cancel()
    {
        if (Waiting == null) return;
        Stop();
        status.text = "";
        Refresh();
    }

    /// <summary>
    /// Unlike Cancel, it goes ahead whether or not a wait is open.
    /// </summary>
    public void Reset()
    {
        Stop();
        bindings.ResetToDefaults();
        status.text = "";
        Refresh();
    }

    /// <summary>
    /// Leaves WaitingForPad and armed as they are, since they count only during a wait and Begin
    /// sets both. Callers refresh afterwards to remove the waiting mark.
    /// </summary>
    private void Stop()
    {
        Waiting = null;
        if (navigator != null) navigator.Suspended = false;
    }

    private void Refresh()
    {
        for (int i = 0; i < InputBindings.Actions.Count; i++)
        {
            var action = InputBindings.Actions[i];
            // With no wait open this is false for every action, so all rows show their bound names
            // and the idle sprite.
            bool waits = Waiting == action;
            keyLabels[i].text = waits && !WaitingForPad ? "…" : bindings.KeyName(action);
            padLabels[i].text = waits && WaitingForPad ? "…" : bindings.ButtonName(action);
            // The button that waits for its key lights up.
            keyButtons[i].sprite = waits && !WaitingForPad ? waitingSprite : idleSprite;
            padButtons[i].sprite = waits && WaitingForPad ? waitingSprite : idleSprite;
        }
    }
}
