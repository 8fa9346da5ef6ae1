using System.Numerics;
using Grimvale.Engine.Physics;
using Grimvale.Game.Content;

namespace Grimvale.Game.Field.Tools;

/// <summary>A thrown hammer: each hit keeps it flying a little longer; when it goes it leaves a lying hammer
/// that slides on and that the player can pick up to throw the next volley at once.</summary>
public sealed class Hammer : PlayerBullet
{
    public const string LyingName = "Hammer";
    public const int SparkRelic = RelicIndex.ThunderCore;
    public const int SparkSlot = 39;
    public const int HammerCard = CardIndex.StormHammers;

    protected override void Awake()
    {
        base.Awake();
        hitEvent += ExtendLife;
    }

    private void ExtendLife() => LifeTime += 0.1f;

    /// <summary>The relic spark's scale at a hammer card level.</summary>
    public static float SparkScale(int level) => level < 5 ? 0.5f : level < 10 ? 0.75f : 1f;

    protected internal override void OnRemoved()
    {
        if (objects.Length == 0 || !scene.Templates.Contains(objects[0])) return;
        var lying = scene.Instantiate(objects[0], transform.Position, 0f, MoveVector.X > 0f);
        lying.name = LyingName;
        var owner = ToolField.Owner(scene);
        owner?.HammerObjectList.Add(lying);
        lying.GetComponent<Rigidbody2D>()?.AddForce(MoveVector * 1.5f, ForceMode2D.Impulse);
        if (owner == null || !owner.HaveRelic(SparkRelic) || owner.BulletObjects.Length <= SparkSlot) return;
        int a = owner.CardLevel(HammerCard);
        var mount = lying.transform.ChildCount > 1 ? lying.transform.GetChild(1) : lying.transform;
        var spark = ProjectilePool.Of(scene).SpawnBullet(owner.BulletObjects[SparkSlot], mount.Position, 0f, mount);
        if (spark == null) return;
        spark.transform.LocalPosition = Vector2.Zero;
        spark.Damage = a * 7;
        spark.Penetrate = 99999;
        float s = SparkScale(a);
        spark.transform.LocalScale = new Vector2(s, s);
        spark.Size = s * spark.Size;
    }
}
