using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Menu;

/// <summary>Tells when its object stops showing, however it was closed (its button, the back key, its parent).</summary>
public sealed class HiddenHook : Behaviour
{
    public Action? onHidden;

    protected override void OnDisable() => onHidden?.Invoke();
}
