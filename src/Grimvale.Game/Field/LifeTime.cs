using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>Removes its object once its time (game time, so it waits out a pause) has run below 0.</summary>
public sealed class LifeTime : Behaviour
{
    private GuardedFloat lifeTime = GuardedFloat.Plain(1f);

    public float Timer { get => lifeTime.Value; set => lifeTime.Value = value; }

    public void SetDesignerTime(float seconds) => lifeTime = GuardedFloat.Plain(seconds);

    protected override void Awake() => lifeTime.Initialize();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Timer -= dt;
        if (Timer < 0f) scene.Destroy(gameObject);
    }
}
