namespace Grimvale.Engine.Hosting;

/// <summary>What a key or a gamepad button can be bound to.</summary>
public enum InputAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Skill,
    Pause,
    Confirm,
    Back,
}
