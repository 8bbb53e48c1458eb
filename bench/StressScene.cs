/*
 * Fills the current runtime with a set load: a camera, sprites that each carry a Bobber, a
 * particle system and the text from BenchText. StressBench calls Build once before its frames
 * begin; from then on the Bobbers place the sprites from game time on each update. The sprites
 * share a few textures that Checker makes in memory.
 */
using System.Numerics;
using SevenTables.Engine;

namespace SevenTables.Bench;

/// <summary>
/// The benchmark's scene: 500 moving sprites in a perspective room, a particle system holding about
/// 100 particles, and a screen of CJK text.
/// </summary>
internal static class StressScene
{
    public const int SpriteCount = 500;
    public const int ParticleCount = 100;

    public static void Build(FontAsset font)
    {
        var cam = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0, 1.2f, -4f);
        var camera = cam.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.95f, 0.9f, 0.8f);

        var textures = new Texture2D[8];
        // The byte casts do not wrap at this array length: the last texture, i = 7, gets 228, 74
        // and 181.
        for (var i = 0; i < textures.Length; i++)
            textures[i] = Checker($"tex{i}", 32, Color.FromBytes((byte)(60 + i * 24), (byte)(200 - i * 18), (byte)(90 + i * 13)));

        // One generator supplies all the values in turn, so adding, removing or moving a Range
        // call shifts the numbers drawn after it and changes the scene.
        var random = Runtime.Current.Random;
        for (var i = 0; i < SpriteCount; i++)
        {
            var go = new GameObject($"sprite{i}");
            go.Transform.LocalPosition = new Vector3(random.Range(-3f, 3f), random.Range(-1.5f, 4f), random.Range(0f, 8f));
            go.Transform.LocalScale = new Vector3(random.Range(0.5f, 1.5f));
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.FromTexture(textures[i % textures.Length], 64f);
            r.SortingOrder = random.Range(0, 100);
            r.Color = new Color(1, 1, 1, random.Range(0.6f, 1f));
            var m = go.AddComponent<Bobber>();
            m.Phase = random.Range(0f, 6.28f);
            // Every third sprite turns, 167 of the 500; the others draw no number here.
            m.Spin = i % 3 == 0 ? random.Range(-90f, 90f) : 0f;
        }

        var fx = new GameObject("particles");
        fx.Transform.LocalPosition = new Vector3(0, 0.5f, 2f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Main.MaxParticles = ParticleCount;
        ps.Main.StartLifetime = 2f;
        ps.Main.StartSpeed = 1.5f;
        ps.Main.StartSize = 0.15f;
        ps.Main.GravityModifier = 0.1f;
        // 50 particles a second living 2 seconds each hold the system at about 100, which is also
        // its cap.
        ps.Emission.RateOverTime = ParticleCount / 2f;
        ps.SortingOrder = 200;

        BenchText.Build(font);
    }

    private static Texture2D Checker(string name, int size, Color color)
    {
        var (r, g, b, _) = color.ToBytes();
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Rows follow one another at four bytes a pixel: in a 32-pixel texture, x = 1, y =
                // 2 starts at byte 260.
                var o = (y * size + x) * 4;
                // Squares are 8 pixels wide: (8, 0) sums to 1 and is dark, (8, 8) sums to 2 and is
                // light.
                var light = ((x / 8) + (y / 8)) % 2 == 0;
                px[o] = light ? r : (byte)(r / 2);
                px[o + 1] = light ? g : (byte)(g / 2);
                px[o + 2] = light ? b : (byte)(b / 2);
                px[o + 3] = 255;
            }
        }
        return new Texture2D(name, size, size, px);
    }

    /// <summary>Moves its sprite a little every frame so transforms and sorting see real work.</summary>
    private sealed class Bobber : Behaviour
    {
        public float Phase;
        public float Spin;
        private Vector3 _origin;

        /// <summary>
        /// Taken in Start, after Build has set the position; Update offsets from it, so the sway
        /// never adds up into a drift.
        /// </summary>
        protected override void Start() => _origin = Transform.LocalPosition;

        protected override void Update()
        {
            var t = (float)Time.GameTime + Phase;
            Transform.LocalPosition = _origin + new Vector3(MathF.Sin(t) * 0.2f, MathF.Cos(t * 1.3f) * 0.1f, 0);
            // The angle comes from time, not from the last frame: Spin 90 at t = 2 gives 180.
            // Phase is part of t and so shifts the angle too.
            if (Spin != 0f)
                Transform.LocalEulerAngles = new Vector3(0, 0, t * Spin);
        }
    }
}
