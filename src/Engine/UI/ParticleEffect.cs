using System.Numerics;

namespace Engine;

/// <summary>
/// A burst or stream of small round particles that fly from the object's centre, fall with gravity and fade.
/// <see cref="IsAlive"/> tells whether it still emits or shows any particle, so that a finished effect can go.
/// </summary>
public class ParticleEffect : Graphic
{
    private struct Particle
    {
        public Vector2 position, velocity;
        public float age, life, size;
        public Color color;
    }

    private readonly List<Particle> particles = new();
    [NotCopied] private System.Random? random;
    private float elapsed;
    private float emitDebt;
    private bool emitting;

    /// <summary>Seconds of emission; with <see cref="loop"/> it starts over.</summary>
    public float duration { get; set; } = 1f;
    public bool loop { get; set; }
    public bool playOnStart { get; set; } = true;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int burstCount { get; set; } = 30;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; }

    public float startLifetime { get; set; } = 1f;
    public float startSpeed { get; set; } = 500f;
    public float startSize { get; set; } = 18f;
    public Color startColor { get; set; } = Color.White;

    /// <summary>Other colours a particle may take at random.</summary>
    public Color[] palette { get; set; } = Array.Empty<Color>();

    /// <summary>Canvas units per second squared, downward when negative.</summary>
    public float gravity { get; set; } = -900f;

    public int seed { get; set; } = 7;

    public int particleCount => particles.Count;

    public bool isPlaying => emitting;

    public bool IsAlive() => emitting || particles.Count > 0;

    public void Play()
    {
        random = new System.Random(seed);
        elapsed = 0;
        emitDebt = 0;
        emitting = true;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; particles in flight live out their time.</summary>
    public void Stop() => emitting = false;

    public void Clear() => particles.Clear();

    protected override void OnStart()
    {
        raycastTarget = false;
        if (playOnStart) Play();
    }

    protected override void OnFrame()
    {
        float dt = Time.deltaTime;
        if (emitting)
        {
            elapsed += dt;
            emitDebt += emissionRate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
            if (elapsed >= duration)
            {
                if (loop)
                {
                    elapsed -= duration;
                    Emit(burstCount);
                }
                else emitting = false;
            }
        }
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.velocity.Y += gravity * dt;
            p.position += p.velocity * dt;
            particles[i] = p;
        }
    }

    private void Emit(int count)
    {
        random ??= new System.Random(seed);
        for (int i = 0; i < count; i++)
        {
            double angle = random.NextDouble() * Math.PI * 2;
            float speed = startSpeed * (0.4f + 0.6f * (float)random.NextDouble());
            var color = palette.Length > 0 && random.Next(palette.Length + 1) is int k && k < palette.Length ? palette[k] : startColor;
            particles.Add(new Particle
            {
                position = Vector2.Zero,
                velocity = new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * speed,
                life = startLifetime * (0.6f + 0.4f * (float)random.NextDouble()),
                size = startSize * (0.6f + 0.8f * (float)random.NextDouble()),
                color = color,
            });
        }
    }

    public override void Draw(in DrawContext ctx)
    {
        foreach (var p in particles)
        {
            float fade = 1 - p.age / p.life;
            var c = Shade(ctx, p.color with { a = p.color.a * fade * color.a });
            float s = p.size;
            var at = ctx.local.center + p.position;
            ctx.renderer.FillEllipse(ctx.toWorld, new Rect(at.X - s / 2, at.Y - s / 2, s, s), c);
        }
    }
}
