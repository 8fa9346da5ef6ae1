using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>A pig that bursts into a ring of shots whenever it leaves the field: killed, taken along by a cascade
/// owner's death or swallowed.</summary>
public sealed class ZombiePig : ZombiePattern
{
    /// <summary>The ring's shot template and how many of them fly out, evenly spread.</summary>
    public string bulletObject = "";
    public int ringCount = 8;
    private GuardedInt damage = GuardedInt.Plain(10);

    public int Damage { get => damage.Value; set => damage.Value = value; }

    public void SetDesignerValues(string shot, int count, int damage)
    {
        bulletObject = shot;
        ringCount = count;
        this.damage = GuardedInt.Plain(damage);
    }

    protected override void Awake()
    {
        base.Awake();
        damage.Initialize();
    }

    protected override void ScaleDamage() => Damage = Scaled(Damage);

    protected override void OnDestroy()
    {
        if (scene.IsUnloading || scene.IsUnloaded || ringCount <= 0) return;
        float step = 360f / ringCount;
        for (int i = 0; i < ringCount; i++) Fire(bulletObject, i * step, Damage);
        ResourceManager.Instance?.PlaySound(Sound.PigBurst);
    }
}
