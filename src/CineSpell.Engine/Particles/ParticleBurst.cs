using System.Numerics;
using CineSpell.Engine.Mathematics;
using CineSpell.Engine.Scenes;
using CineSpell.Engine.UI;

namespace CineSpell.Engine.Particles;

/// <summary>
/// A burst of small images from the centre of the object's rectangle. With a <see cref="Target"/>, every particle flies there on a
/// curve and <see cref="OnParticleArrived"/> is raised once for each that arrives; without one they scatter, fall and fade.
/// Particles are kept and reused, so a burst in a steady game allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component
{
    private readonly List<Particle> _particles = [];
    private int _live;

    /// <summary>Particles the next <see cref="Play"/> emits (burst 0 of the emission).</summary>
    public int BurstCount { get; set; } = 20;

    public RectTransform? Target { get; set; }

    public float Size { get; set; } = 28f;

    public float CornerRadius { get; set; } = 14f;

    public IReadOnlyList<Color> Colors { get; set; } = [Color.White];

    /// <summary>Seconds a particle takes to reach the target, or to fade when scattering.</summary>
    public float Lifetime { get; set; } = 0.9f;

    /// <summary>Seconds between one particle's start and the next one's.</summary>
    public float Stagger { get; set; } = 0.04f;

    /// <summary>How far scattering particles are thrown, in canvas units per second.</summary>
    public float Speed { get; set; } = 600f;

    public UIEvent OnParticleArrived { get; } = new();

    public bool IsPlaying => _live > 0;

    public void Play()
    {
        for (var i = 0; i < BurstCount; i++)
        {
            var particle = i < _particles.Count ? _particles[i] : Create();
            var angle = Host.Random.Value() * MathF.PI * 2f;
            var speed = Speed * (0.5f + (Host.Random.Value() * 0.5f));
            particle.Start(-i * Stagger, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, Colors[i % Colors.Count]);
        }

        _live = BurstCount;
    }

    /// <summary>Ends the burst where it is: every particle disappears and no more arrive.</summary>
    public void Stop()
    {
        foreach (var particle in _particles)
        {
            particle.Stop();
        }

        _live = 0;
    }

    // A hidden burst does not freeze to fly on when it is shown again.
    protected override void OnDisable() => Stop();

    protected internal override bool IsMoving => _live > 0;

    protected override void OnUpdate()
    {
        if (_live == 0)
        {
            return;
        }

        var origin = CenterOf(Transform);
        var target = Target is null ? (Vector2?)null : CenterOf(Target);
        var delta = Host.Time.DeltaTime;
        for (var i = 0; i < _particles.Count; i++)
        {
            var particle = _particles[i];
            if (particle.IsLive && particle.Advance(delta, Lifetime, origin, target))
            {
                _live--;
                if (target is not null)
                {
                    OnParticleArrived.Invoke();
                }
            }
        }
    }

    private static Vector2 CenterOf(RectTransform rect) => Vector2.Transform(rect.Rect.Center, rect.LocalToWorld);

    private Particle Create()
    {
        var image = new Image { CornerRadius = CornerRadius, RaycastTarget = false };
        var body = new GameObject("Particle") { image }.At(new Vector2(0.5f), new Vector2(Size));
        body.SetParent(GameObject);
        body.Deactivate();
        var particle = new Particle(body, image);
        _particles.Add(particle);
        return particle;
    }

    private sealed class Particle(GameObject body, Image image)
    {
        private float _age;
        private Vector2 _velocity;
        private Vector2 _scatter;
        private Color _color;

        public bool IsLive { get; private set; }

        public void Start(float age, Vector2 velocity, Color color)
        {
            _age = age;
            _velocity = velocity;
            _scatter = Vector2.Zero;
            _color = color;
            IsLive = true;
            body.Deactivate();
        }

        public void Stop()
        {
            IsLive = false;
            body.Deactivate();
        }

        /// <summary>Moves the particle on; true when it has just arrived or faded.</summary>
        public bool Advance(float delta, float lifetime, Vector2 origin, Vector2? target)
        {
            _age += delta;
            if (_age < 0)
            {
                return false;
            }

            body.Activate();
            var t = Math.Clamp(_age / lifetime, 0f, 1f);
            if (target is { } end)
            {
                // A curve that first bursts outwards, then swings to the target.
                var control = origin + (_velocity * 0.35f);
                var position = Vector2.Lerp(Vector2.Lerp(origin, control, t), Vector2.Lerp(control, end, t), t);
                body.Transform.Position = position;
                image.Color = _color;
            }
            else
            {
                _scatter += _velocity * delta;
                _velocity += new Vector2(0, -900f * delta);
                body.Transform.Position = origin + _scatter;
                image.Color = _color.WithAlpha(1f - t);
            }

            if (t < 1f)
            {
                return false;
            }

            Stop();
            return true;
        }
    }
}
