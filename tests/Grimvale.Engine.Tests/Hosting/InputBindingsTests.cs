/*
 * Exercises the key and button bindings through a real settings file, then through the mapper that
 * turns device states into game input. Each test works in its own temporary folder, and opening
 * the store there a second time plays the part of a restart. Damaged or clashing entries are
 * written straight into the store before InputBindings is built, since they are resolved by the
 * time the bindings are first read. The last test drives the mapper frame by frame, because a
 * press depends on the state of the frame before.
 */
using Grimvale.Engine.Hosting;
using Grimvale.Engine.Platform;
using Microsoft.Xna.Framework.Input;

namespace Grimvale.Engine.Tests.Hosting;

/// <summary>The player's keys and buttons live in the settings file: they come back after a restart, a taken key is
/// refused, reset puts the defaults back, and a damaged entry falls back to its default.</summary>
public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees the settings another one
    /// saved, and Dispose removes the folder after each.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("grimvale-bindings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call reads the folder anew, so what a test finds through a second call must have
    /// reached the disk without an explicit save.
    /// </summary>
    private SettingsStore Open() => SettingsStore.OpenIn(folder);

    [Fact]
    public void Bindings_come_back_from_the_settings_file()
    {
        var bindings = new InputBindings(Open());
        // BindKey and BindButton return the action that already holds the input, or null when the
        // binding was taken.
        Assert.Null(bindings.BindKey(InputAction.Skill, Keys.Q));
        Assert.Null(bindings.BindButton(InputAction.Pause, Buttons.Y));

        var reopened = new InputBindings(Open());
        Assert.Equal(Keys.Q, reopened.Key(InputAction.Skill));
        Assert.Equal(Buttons.Y, reopened.Button(InputAction.Pause));
        // An action that was not rebound still answers with its default after the restart.
        Assert.Equal(Keys.W, reopened.Key(InputAction.MoveUp));
        Assert.Equal("Q", reopened.KeyName(InputAction.Skill));
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_and_names_that_action()
    {
        var bindings = new InputBindings(Open());
        // W is the default of MoveUp, so the skill keeps Space and the caller learns which action
        // stands in the way.
        Assert.Equal(InputAction.MoveUp, bindings.BindKey(InputAction.Skill, Keys.W));
        Assert.Equal(Keys.Space, bindings.Key(InputAction.Skill));
        Assert.Equal(InputAction.Confirm, bindings.BindButton(InputAction.Back, Buttons.A));
        Assert.Equal(Buttons.B, bindings.Button(InputAction.Back));
        // Binding an action to the key it already has is no conflict.
        Assert.Null(bindings.BindKey(InputAction.MoveUp, Keys.W));
        // The refused binding must not have been saved either.
        Assert.Equal(Keys.Space, new InputBindings(Open()).Key(InputAction.Skill));
    }

    [Fact]
    public void Reset_puts_every_default_back_and_keeps_them()
    {
        var bindings = new InputBindings(Open());
        bindings.BindKey(InputAction.MoveUp, Keys.I);
        bindings.BindButton(InputAction.Skill, Buttons.RightTrigger);
        bindings.ResetToDefaults();
        // Reading through a new store shows that the reset itself was saved, not only applied in
        // memory.
        var reopened = new InputBindings(Open());
        foreach (var action in InputBindings.Actions)
        {
            Assert.Equal(InputBindings.DefaultKey(action), reopened.Key(action));
            Assert.Equal(InputBindings.DefaultButton(action), reopened.Button(action));
        }
    }

    [Theory]
    [InlineData("Nonsense")]
    [InlineData("None")]
    [InlineData("")]
    [InlineData("99999")]
    public void A_damaged_entry_falls_back_to_its_default_and_leaves_the_others(string entry)
    {
        var settings = Open();
        // The four entries fail in different ways: an unknown name, a name that stands for no key,
        // an empty text, and a number that matches no key.
        settings.SetString(InputBindings.KeyPrefix + "Skill", entry);
        settings.SetString(InputBindings.ButtonPrefix + "Skill", entry);
        settings.SetString(InputBindings.KeyPrefix + "Pause", "K");
        // Here the entry has the wrong type, a number where a name is expected; Back must still
        // come out as Escape.
        settings.SetInt(InputBindings.KeyPrefix + "Back", 12);
        var bindings = new InputBindings(settings);
        Assert.Equal(Keys.Space, bindings.Key(InputAction.Skill));
        Assert.Equal(Buttons.X, bindings.Button(InputAction.Skill));
        Assert.Equal(Keys.K, bindings.Key(InputAction.Pause));
        Assert.Equal(Keys.Escape, bindings.Key(InputAction.Back));
    }

    [Fact]
    public void Two_entries_on_one_key_leave_each_action_its_own()
    {
        var settings = Open();
        // A hand-edited file puts the skill on W (moving up's default) while moving up's own entry is damaged.
        settings.SetString(InputBindings.KeyPrefix + "MoveUp", "garbage");
        settings.SetString(InputBindings.KeyPrefix + "Skill", "W");
        // Both actions claim button B. It is Back's default, so Back keeps it and Confirm returns
        // to its own default, A.
        settings.SetString(InputBindings.ButtonPrefix + "Confirm", "B");
        settings.SetString(InputBindings.ButtonPrefix + "Back", "B");
        var bindings = new InputBindings(settings);
        Assert.Equal(Keys.W, bindings.Key(InputAction.MoveUp));
        Assert.Equal(Keys.Space, bindings.Key(InputAction.Skill));
        Assert.Equal(Buttons.A, bindings.Button(InputAction.Confirm));
        Assert.Equal(Buttons.B, bindings.Button(InputAction.Back));
    }

    [Fact]
    public void The_mapper_reads_the_bound_keys_and_buttons_as_presses_on_the_frame_they_go_down()
    {
        var bindings = new InputBindings(Open());
        bindings.BindKey(InputAction.Skill, Keys.Q);
        var mapper = new InputMapper { Bindings = bindings };
        var input = new InputState();
        // BeginFrame comes first so that the presses of the last frame are cleared before the
        // mapper compares the new device state with the previous one.
        void Frame(KeyboardState keys, GamePadState pad)
        {
            input.BeginFrame();
            mapper.Apply(input, keys, pad, active: true);
        }
        Frame(new KeyboardState(Keys.Q, Keys.W), default);
        Assert.True(input.SkillPressed);
        Assert.Equal(1f, input.Steer.Y, 3);
        // Q is still held, which is no new press.
        Frame(new KeyboardState(Keys.Q, Keys.W), default);
        Assert.False(input.SkillPressed);
        // Space was the skill's default, but the skill now sits on Q. The raw key is still
        // reported through KeyPressed, whatever it is bound to.
        Frame(new KeyboardState(Keys.Space), default);
        Assert.False(input.SkillPressed);
        Assert.Equal((int)Keys.Space, input.KeyPressed);

        var start = new GamePadState(default, default, new GamePadButtons(Buttons.Start | Buttons.A), default);
        Frame(default, start);
        Assert.True(input.PausePressed);
        // The mask picks out Accept, so other navigation bits set in the same frame do not matter.
        Assert.Equal(NavButtons.Accept, input.NavPressed & NavButtons.Accept);
        Assert.Equal((int)Buttons.A, input.ButtonPressed);
    }
}
