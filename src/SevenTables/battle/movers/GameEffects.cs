/*
 * Builds child objects for the mini-games entirely from code: particle systems and plain sprites,
 * each hung under the parent and at the local position the caller gives. Both particle builders
 * turn play-on-awake off, so the caller keeps the returned system and starts it, and both finish
 * with the same fade. All share one sorting layer, so among them the order argument decides what
 * covers what.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The mini-games' particle effects, built in code: one-off bursts and a looping smoke.</summary>
internal static class GameEffects
{
    public const string SortingLayer = "UI";

    /// <summary>A burst of <paramref name="count"/> dots played on demand (it does not switch itself off).</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 localPosition, Color from, Color to, int count,
        float speed, float size, float lifetime, float gravity, int order)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = localPosition;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = SortingLayer;
        ps.SortingOrder = order;
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = false;
        ps.Main.Duration = 0.3f;
        // Each dot draws its own value between the two bounds, which keeps a burst uneven: a
        // lifetime of 0.5 gives dots that live 0.3 to 0.5 seconds.
        ps.Main.StartLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime);
        ps.Main.StartSpeed = new MinMaxCurve(speed * 0.4f, speed);
        ps.Main.StartSize = new MinMaxCurve(size * 0.6f, size);
        ps.Main.StartColor = new MinMaxGradient(from, to);
        ps.Main.GravityModifier = gravity;
        ps.Main.MaxParticles = count;
        // With no steady rate, the burst at time 0 is the only source of dots; the particle cap
        // equals its count, so the two must grow together.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new ParticleSystem.Burst(0f, count));
        ps.Shape.ShapeType = ParticleSystemShapeType.Circle;
        ps.Shape.Radius = 0.05f;
        FadeOut(ps);
        return ps;
    }

    /// <summary>A soft smoke rising while it plays.</summary>
    public static ParticleSystem Smoke(Transform parent, string name, Vector3 localPosition, int order)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = localPosition;
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = EffectArt.Dot;
        ps.SortingLayerName = SortingLayer;
        ps.SortingOrder = order;
        ps.Main.PlayOnAwake = false;
        ps.Main.Looping = true;
        ps.Main.Duration = 2f;
        ps.Main.StartLifetime = new MinMaxCurve(0.9f, 1.4f);
        ps.Main.StartSpeed = new MinMaxCurve(0.25f, 0.45f);
        ps.Main.StartSize = new MinMaxCurve(0.12f, 0.22f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 1f, 1f, 0.5f), new Color(0.9f, 0.9f, 0.92f, 0.7f));
        // At 12 puffs a second living at most 1.4 seconds, about 17 are alive at once, which stays
        // under this cap; a higher rate or lifetime needs a higher cap.
        ps.Main.MaxParticles = 24;
        ps.Emission.RateOverTime = 12f;
        ps.Shape.ShapeType = ParticleSystemShapeType.Cone;
        ps.Shape.Radius = 0.2f;
        ps.Shape.Angle = 15f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = LifetimeCurve.Linear(0.6f, 1.8f);
        FadeOut(ps);
        return ps;
    }

    private static void FadeOut(ParticleSystem ps)
    {
        // White keys leave the start colour's hue alone and only alpha falls: a puff that starts
        // at 0.5 is at 0.4 after 60% of its life and at 0 when it dies, so it doesn't pop out.
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.6f), new GradientAlphaKey(0f, 1f)]);
    }

    /// <summary>A sprite on the games' layer.</summary>
    public static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector3 localPosition, int order, float scale = 1f)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = SortingLayer;
        r.SortingOrder = order;
        return r;
    }
}
