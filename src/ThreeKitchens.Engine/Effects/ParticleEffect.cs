namespace ThreeKitchens.Engine;

/// <summary>How the particles of an effect are born and fly. Angles are degrees clockwise from straight up.</summary>
public sealed record ParticleStyle(string Sprite, int Count, float Seconds)
{
    /// <summary>A looping effect runs for as long as its object shows, or until it settles; any other bursts once on every play.</summary>
    public bool Loops { get; init; }

    /// <summary>A looping effect that swells starts with one particle and lets the others join, one after another, over this time.</summary>
    public float SwellSeconds { get; init; }

    /// <summary>The size of the box in which particles are born.</summary>
    public Vector2 Source { get; init; }

    public float Speed { get; init; }

    public float Spread { get; init; } = 360;

    public float Gravity { get; init; }

    public float Spin { get; init; }

    public float StartScale { get; init; } = 1;

    public float EndScale { get; init; } = 1;

    public IReadOnlyList<Colour> Colours { get; init; } = [Colour.White];
}

/// <summary>Particles that keep no state: each one's flight is a function of its number and the time.</summary>
public sealed class ParticleEffect(ParticleStyle style) : Graphic
{
    private long? playedAt;
    private long? settledAt;

    /// <summary>Lets a looping effect die down: each particle ends the flight that it is on, and none sets off again.</summary>
    public void Settle() => settledAt ??= Stage.Frame;

    public void PlayAt(Vector2 worldPosition)
    {
        Node.WorldPosition = worldPosition;
        playedAt = Stage.Frame;
    }

    internal override void Draw(Pose pose, List<Sprite> sprites)
    {
        if ((style.Loops ? Node.ShownAt : playedAt) is not { } startedAt)
        {
            return;
        }

        var lives = Stage.SecondsSince(startedAt) / style.Seconds;
        for (var i = 0; i < style.Count; i++)
        {
            var age = style.Loops ? lives - (i / (float)style.Count) : lives;
            if (age >= 0 && (style.Loops ? IsFlying(i, age, startedAt) : age < 1))
            {
                var seed = (uint)(startedAt + (i * 7919) + ((int)age * 104729L));
                var heading = (i + Noise(seed, 0)) / style.Count;
                sprites.Add(new Sprite(style.Sprite, pose.Then(Flight(seed, heading, age % 1)), style.Colours[i % style.Colours.Count]));
            }
        }
    }

    /// <summary>
    /// Whether particle <paramref name="i"/> had joined by the start of its present flight, so that none appears in mid-air, and
    /// set off on it before the effect settled.
    /// </summary>
    private bool IsFlying(int i, float age, long startedAt)
    {
        var setOff = (MathF.Floor(age) + (i / (float)style.Count)) * style.Seconds;
        var settled = settledAt is { } frame ? (frame - startedAt) / (float)Stage.StepsPerSecond : float.PositiveInfinity;
        return setOff >= style.SwellSeconds * i / style.Count && setOff <= settled;
    }

    /// <summary>A fixed number from -0.5 to 0.5 for each seed and use.</summary>
    private static float Noise(uint seed, uint use)
    {
        var bits = (seed + (use * 0x9E3779B9)) * 0x85EBCA6B;
        bits = (bits ^ (bits >> 15)) * 0xC2B2AE35;
        return ((bits >> 8) / (float)(1 << 24)) - 0.5f;
    }

    private Pose Flight(uint seed, float heading, float age)
    {
        var seconds = age * style.Seconds;
        var (across, up) = MathF.SinCos(float.DegreesToRadians((heading - 0.5f) * style.Spread));
        var velocity = new Vector2(across, -up) * style.Speed * (1 + (0.6f * Noise(seed, 1)));
        var birthplace = style.Source * new Vector2(Noise(seed, 2), Noise(seed, 3));
        return new Pose(
            birthplace + (velocity * seconds) + new Vector2(0, style.Gravity * seconds * seconds / 2),
            new Vector2(float.Lerp(style.StartScale, style.EndScale, age)),
            Rotation: 2 * style.Spin * Noise(seed, 4) * (seconds + 1),
            Opacity: Math.Min(1, Math.Min(age * 10, (1 - age) * 3)));
    }
}
