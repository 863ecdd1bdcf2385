namespace Kolm.Engine;

/// <summary>
/// Simple CPU particles: emitted at a rate and in bursts over <see cref="duration"/> (once, or again and again with
/// <see cref="loop"/>), each with a random lifetime, speed, size and colour, pulled by gravity and changing size and
/// colour over its life. Simulated in LateUpdate on scaled time.
/// </summary>
/// <remarks>
/// Stop reporting: an effect has stopped once its emission is over (duration reached without loop, or
/// <see cref="Stop"/>) and its last particle is gone. Then <see cref="isPlaying"/> turns false, <see cref="stopped"/>
/// is raised once, and <see cref="stopAction"/> runs.
/// </remarks>
public sealed partial class ParticleEffect : Behaviour
{
    /// <summary>The message <see cref="ParticleStopAction.Callback"/> sends.</summary>
    public const string StoppedMessage = "OnParticleEffectStopped";

    float _duration = 1;
    bool _loop = true;
    bool _playOnAwake = true;
    FloatRange _startLifetime = FloatRange.Constant(1);
    FloatRange _startSpeed = FloatRange.Constant(2);
    FloatRange _startSize = FloatRange.Constant(0.2f);
    ColorRange _startColor = new(Color.white, Color.white);
    float _gravityModifier;
    float _emissionRate = 10;
    List<ParticleBurst> _bursts = new();
    int _maxParticles = 200;
    EmissionShape _shape = EmissionShape.Cone;
    float _shapeRadius = 0.1f;
    float _shapeAngle = 25;
    float _endSize = 1;
    Color _endColor = Color.white;
    bool _simulateInWorldSpace = true;
    ParticleStopAction _stopAction;
    ParticleRenderMode _renderMode;
    int _randomSeed;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get => _duration; set => _duration = MathF.Max(0, value); }
    public bool loop { get => _loop; set => _loop = value; }
    /// <summary>Play whenever the effect starts running (its object activated or the component enabled).</summary>
    public bool playOnAwake { get => _playOnAwake; set => _playOnAwake = value; }
    /// <summary>Seconds each particle lives.</summary>
    public FloatRange startLifetime { get => _startLifetime; set => _startLifetime = value; }
    /// <summary>World units per second at emission.</summary>
    public FloatRange startSpeed { get => _startSpeed; set => _startSpeed = value; }
    /// <summary>Diameter at emission.</summary>
    public FloatRange startSize { get => _startSize; set => _startSize = value; }
    public ColorRange startColor { get => _startColor; set => _startColor = value; }
    /// <summary>Multiplies standard gravity (9.81 down); 0 for none.</summary>
    public float gravityModifier { get => _gravityModifier; set => _gravityModifier = value; }
    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get => _emissionRate; set => _emissionRate = MathF.Max(0, value); }
    public List<ParticleBurst> bursts { get => _bursts; set => _bursts = value ?? new(); }
    /// <summary>Emission pauses while this many particles live.</summary>
    public int maxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }
    public EmissionShape shape { get => _shape; set => _shape = value; }
    public float shapeRadius { get => _shapeRadius; set => _shapeRadius = value; }
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle { get => _shapeAngle; set => _shapeAngle = value; }
    /// <summary>Size multiplier reached at the end of a particle's life (1 keeps the start size).</summary>
    public float endSize { get => _endSize; set => _endSize = value; }
    /// <summary>Colour multiplier reached at the end of a particle's life (white keeps the start colour; alpha 0 fades out).</summary>
    public Color endColor { get => _endColor; set => _endColor = value; }
    /// <summary>True: particles stay where they were emitted when the effect moves; false: they move with it.</summary>
    public bool simulateInWorldSpace { get => _simulateInWorldSpace; set => _simulateInWorldSpace = value; }
    public ParticleStopAction stopAction { get => _stopAction; set => _stopAction = value; }
    public ParticleRenderMode renderMode { get => _renderMode; set => _renderMode = value; }
    /// <summary>Seed of the effect's own random numbers; 0 draws a new seed from the engine's random source at each play.</summary>
    public int randomSeed { get => _randomSeed; set => _randomSeed = value; }

    /// <summary>Raised once each time the effect has stopped.</summary>
    public event Action<ParticleEffect>? stopped;

    /// <summary>True from <see cref="Play"/> until the effect has stopped (its last particle gone).</summary>
    public bool isPlaying => _playing;
    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing;
    /// <summary>Seconds since the effect started playing.</summary>
    public float time => _time;
    public int particleCount => _particles.Count;
    /// <summary>The live particles in world space, for drawing.</summary>
    public IReadOnlyList<Particle> particles => _particles;

    /// <summary>Starts emitting from the beginning of the cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting) return;
        // Room for the most particles at once from the first play on, so a later, bigger burst does not grow the list.
        if (_particles.Capacity < _maxParticles) _particles.Capacity = _maxParticles;
        _random.Seed(_randomSeed != 0 ? _randomSeed : Random.Range(1, int.MaxValue));
        (_time, _emitDebt, _fresh, _emitting, _playing) = (0, 0, true, true, true);
        _lastMatrix = transform.localToWorldMatrix;
    }

    /// <summary>Stops emitting; the effect stops once its particles are gone, or at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _particles.Clear();
        if (_playing && _particles.Count == 0) Finish();
    }

    /// <summary>Removes every particle; an effect no longer emitting stops.</summary>
    public void Clear()
    {
        _particles.Clear();
        if (_playing && !_emitting) Finish();
    }

    protected override void OnEnable()
    {
        if (_playOnAwake) Play();
    }

    protected override void LateUpdate() => Simulate(Time.deltaTime);

    void Finish()
    {
        _playing = false;
        stopped?.Invoke(this);
        switch (_stopAction)
        {
            case ParticleStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(gameObject);
                break;
            case ParticleStopAction.Callback:
                SendMessage(StoppedMessage, SendMessageOptions.DontRequireReceiver);
                break;
        }
    }
}
