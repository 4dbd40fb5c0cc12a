using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Rendering;

namespace Sinkhole.Game.Hole;

/// <summary>
/// A speck of dust or debris thrown up at a hole's rim: it flies, falls, shrinks away and is put
/// away until thrown again (specks come from a pool, so that a burst leaves no garbage).
/// </summary>
public sealed class RimDust : Component
{
    private const float Gravity = 14f;
    private const float Lifetime = 0.8f;
    private static readonly Color[] Shades = [new(0.62f, 0.56f, 0.47f), new(0.48f, 0.45f, 0.42f), new(0.7f, 0.66f, 0.58f)];

    private Shape shape = null!;
    private Vector3 velocity;
    private Vector3 startScale;
    private float age;

    /// <summary>Makes a speck put away, ready to be thrown, and adds it to <paramref name="pool"/>.</summary>
    internal static RimDust Make(Runtime runtime, List<RimDust> pool)
    {
        var speck = runtime.CreateObject("Dust");
        var dust = speck.AddComponent<RimDust>();
        dust.shape = speck.AddComponent<Shape>();
        speck.SetActive(false);
        pool.Add(dust);
        return dust;
    }

    /// <summary>
    /// Throws <paramref name="count"/> specks of <paramref name="pool"/> (new ones when too few
    /// are put away) up and out from <paramref name="at"/>, fanned round <paramref name="outward"/>.
    /// The fan is fixed, not drawn at random, so the game's draws stay as they are.
    /// </summary>
    internal static void Burst(Runtime runtime, List<RimDust> pool, Vector3 at, Vector3 outward, int count)
    {
        var heading = MathF.Atan2(outward.X, outward.Z);
        var next = 0;
        for (var i = 0; i < count; i++)
        {
            var spread = (i / (count - 1f) - 0.5f) * 2.4f;
            var angle = heading + spread;
            var speed = 2.2f + 1.3f * ((i * 7) % 5) / 4f;
            var lift = 3.5f + 1.5f * ((i * 3) % 4) / 3f;
            var dust = PutAway(pool, ref next) ?? Make(runtime, pool);
            var speck = dust.Transform;
            speck.Position = at + Vector3.UnitY * 0.15f;
            speck.LocalScale = new Vector3(0.16f + 0.05f * (i % 3));
            speck.LocalRotation = Quaternion.CreateFromYawPitchRoll(angle, spread, 0f);
            dust.shape.Color = Shades[i % Shades.Length];
            dust.velocity = new Vector3(MathF.Sin(angle) * speed, lift, MathF.Cos(angle) * speed);
            dust.startScale = speck.LocalScale;
            dust.age = 0f;
            dust.Owner.SetActive(true);
        }
    }

    /// <summary>Flies on under gravity, shrinking, and is put away at the end of its life.</summary>
    protected override void OnFrame()
    {
        var seconds = Runtime.Clock.FrameTime;
        age += seconds;
        velocity.Y -= Gravity * seconds;
        Transform.Position += velocity * seconds;
        Transform.LocalScale = startScale * MathF.Max(0f, 1f - age / Lifetime);
        if (age >= Lifetime) Owner.SetActive(false);
    }

    /// <summary>The next speck of the pool from <paramref name="next"/> on that is put away, or null.</summary>
    private static RimDust? PutAway(List<RimDust> pool, ref int next)
    {
        for (; next < pool.Count; next++)
        {
            var dust = pool[next];
            if (!dust.Owner.IsActiveSelf && !dust.Owner.IsDestroyed) return dust;
        }
        return null;
    }
}
