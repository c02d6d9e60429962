using Engine;

namespace Car;

/// <summary>
/// The player's side of a race run, on the player's car: speed, distance and score, near misses past the
/// traffic, high speed and driving against the traffic, the time attack's clock, the bomb's charge, and the
/// crashes that end the run. The race display and the game-over panel read its fields.
///
/// Scoring: above the race properties' `_minimumSpeedForGainScore` the run scores its speed / 25 a second,
/// half as much again above `_minimumSpeedForHighSpeed` and twice as much on the oncoming side of a two-way
/// road; each near miss adds 25 × the running combo.
/// </summary>
public sealed class KV_PlayerHandler : Component
{
    public delegate void onPlayerSpawned(KV_PlayerHandler player);

    [PerRun] private static onPlayerSpawned? _onPlayerSpawned;

    /// <summary>Raised when the player manager is enabled; the race display keeps the handler.</summary>
    public static event onPlayerSpawned OnPlayerSpawned
    {
        add => SwappedEvent.Add(ref _onPlayerSpawned, value);
        remove => SwappedEvent.Remove(ref _onPlayerSpawned, value);
    }

    // ----- read by the race display -----
    public float score, speed;
    /// <summary>Distance driven along the road, in km.</summary>
    public float distance;
    /// <summary>Seconds of the current stretch above the high speed, and against the traffic.</summary>
    public float highSpeedCurrent, opposideDirectionCurrent;
    public float timeLeft, bombHealth = 100f;
    /// <summary>Near misses in a row (a chain breaks after <see cref="comboWindow"/> s without one, or in a crash).</summary>
    public int combo;
    /// <summary>Traffic cars passed since the last crash.</summary>
    public int trafficCombo;

    // ----- the run's totals, read by the game-over panel -----
    public int nearMiss, collisions;
    public float highSpeedTotal, opposideDirectionTotal;
    /// <summary>The bomb's charge only drains once the car has first reached its speed (or the grace time is up).</summary>
    public bool bombArmed;
    /// <summary>Game time of the last near miss and the last crash (-1: none yet), for the display's call-outs.</summary>
    public float lastNearMissTime = -1f, lastCrashTime = -1f, lastCheckpointTime = -1f;

    // ----- tuning (set by the scene) -----
    public float nearMissGap = 1.4f;
    public float comboWindow = 3f;
    public float nearMissPoints = 25f;
    /// <summary>Two hits closer than this count as one crash.</summary>
    public float crashCooldown = 1f;
    public float halfWidth = 0.95f;

    public KZV_CarControllerV3_KV? car;
    public HighwayTraffic? traffic;
    public KV_GamePlayHandler? game;

    private float _startZ, _furthestZ, _nextCheckpoint, _runTime, _beep;

    protected override void OnCreated()
    {
        car ??= GetComponent<KZV_CarControllerV3_KV>();
        _startZ = _furthestZ = transform.position.Z;
    }

    protected override void OnEnabled()
    {
        car?.StartEngine();
        _onPlayerSpawned?.Invoke(this);
    }

    /// <summary>Starts the run's clocks for <paramref name="play"/>'s mode.</summary>
    public void BeginRun(KV_GamePlayHandler play)
    {
        game = play;
        timeLeft = play.mode == KV_GamePlayHandler.Mode.TimeAttack ? play.timeAttackSeconds : 0f;
        bombHealth = 100f;
        _nextCheckpoint = play.checkpointDistance;
    }

    private bool Running => game is not null && !game.isGameOver;

    protected override void OnPhysicsStep()
    {
        if (!Running || car is null) return;
        float dt = Time.fixedDeltaTime;
        var properties = KV_VellrunProperties.Instance;
        float minGain = properties?._minimumSpeedForGainScore ?? 60;
        float highSpeed = properties?._minimumSpeedForHighSpeed ?? 100;
        _runTime += dt;

        speed = car.speed;
        float z = transform.position.Z;
        if (z > _furthestZ) _furthestZ = z;
        distance = (_furthestZ - _startZ) / 1000f;

        bool scoring = speed >= minGain;
        bool fast = speed >= highSpeed;
        bool against = game!.mode == KV_GamePlayHandler.Mode.TwoWay && transform.position.X < 0f && scoring;
        if (fast) { highSpeedCurrent += dt; highSpeedTotal += dt; } else highSpeedCurrent = 0f;
        if (against) { opposideDirectionCurrent += dt; opposideDirectionTotal += dt; } else opposideDirectionCurrent = 0f;
        if (scoring) score += speed / 25f * dt * (1f + (fast ? 0.5f : 0f) + (against ? 1f : 0f));

        if (combo > 0 && Time.time - lastNearMissTime > comboWindow) combo = 0;
        CheckPassedTraffic(scoring);

        switch (game.mode)
        {
            case KV_GamePlayHandler.Mode.TimeAttack:
                if (distance >= _nextCheckpoint)
                {
                    _nextCheckpoint += game.checkpointDistance;
                    timeLeft += game.checkpointBonusSeconds;
                    lastCheckpointTime = Time.time;
                }
                timeLeft = MathF.Max(0f, timeLeft - dt);
                if (timeLeft <= 0f) game.OnGameOver();
                break;
            case KV_GamePlayHandler.Mode.Bomb:
                if (!bombArmed && (speed >= game.bombMinimumSpeed || _runTime >= game.bombGraceSeconds)) bombArmed = true;
                if (bombArmed)
                {
                    bool draining = speed < game.bombMinimumSpeed;
                    bombHealth = draining
                        ? MathF.Max(0f, bombHealth - game.bombDrainPerSecond * dt)
                        : MathF.Min(100f, bombHealth + game.bombRefillPerSecond * dt);
                    // The bomb beeps while it drains, faster as its charge runs down.
                    _beep -= dt;
                    if (draining && _beep <= 0f)
                    {
                        _beep = 0.15f + bombHealth / 100f * 0.6f;
                        var beep = KV_VellrunProperties.Instance?.bombTimerAudioClip;
                        if (beep is not null) AudioSource.PlayClipAtPoint(beep, transform.position, 0.7f);
                    }
                }
                if (bombHealth <= 0f) game.OnGameOver();
                break;
        }
    }

    /// <summary>Counts the traffic the car has just passed: a near miss when it went by close and untouched at scoring speed.</summary>
    private void CheckPassedTraffic(bool scoring)
    {
        if (traffic is null) return;
        var me = transform.position;
        var cars = traffic.cars;
        for (int i = 0; i < cars.Length; i++)
        {
            var t = cars[i];
            if (!t.inUse) continue;
            var p = t.transform.position;
            bool ahead = p.Z > me.Z;
            if (t.wasAhead && !ahead && !t.hit)
            {
                trafficCombo++;
                float gap = MathF.Abs(p.X - me.X) - t.halfWidth - halfWidth;
                if (scoring && gap < nearMissGap) NearMiss();
            }
            t.wasAhead = ahead;
        }
    }

    private void NearMiss()
    {
        nearMiss++;
        combo++;
        score += nearMissPoints * combo;
        lastNearMissTime = Time.time;
        Log.Debug("Race: near miss " + nearMiss + ", combo " + combo);
        var clip = KV_VellrunProperties.Instance?.nearMissAudioClip;
        if (clip is not null) AudioSource.PlayClipAtPoint(clip, transform.position, 0.8f);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var traffic = collision.gameObject?.GetComponentInParent<TrafficCar>();
        if (traffic is null || traffic.hit) return;
        traffic.Hit(traffic.transform.position.X - transform.position.X);
        Crash();
    }

    /// <summary>A crash into traffic: the chains break, and the run ends at the race properties' collision count.</summary>
    public void Crash()
    {
        if (!Running) return;
        if (lastCrashTime >= 0f && Time.time - lastCrashTime < crashCooldown) return;
        lastCrashTime = Time.time;
        collisions++;
        Log.Debug("Race: crash " + collisions);
        combo = 0;
        trafficCombo = 0;
        game!.raceCamera?.Shake(1f);
        int allowed = KV_VellrunProperties.Instance?._minimumCollisionForGameOver ?? 3;
        if (collisions < Math.Max(1, allowed)) return;
        ShedPieces();
        game.OnGameOver();
    }

    /// <summary>Speed (m/s) at which a wreck's piece is knocked off outwards, and upwards.</summary>
    public float pieceKnock = 3f, pieceLift = 2.5f;

    /// <summary>
    /// The wrecked car sheds its loose pieces (bumper, door): each leaves the car with its speed and a knock
    /// outwards, tumbles onto the road (never into the car it came off) and is gone 1.5 s later.
    /// </summary>
    public void ShedPieces()
    {
        var body = GetComponent<Rigidbody>();
        var hull = GetComponent<Collider>();
        var centre = transform.position;
        foreach (var piece in GetComponentsInChildren<CarDestructionScript>())
        {
            if (piece.enabled) continue;
            var outwards = piece.transform.position - centre;
            outwards.Y = 0f;
            outwards = outwards.LengthSquared() > 1e-6f ? System.Numerics.Vector3.Normalize(outwards) : transform.forward;
            piece.enabled = true;
            var box = piece.gameObject.AddComponent<BoxCollider>();
            if (hull is not null) Physics.IgnoreCollision(box, hull);
            var rb = piece.gameObject.AddComponent<Rigidbody>();
            rb.mass = 15f;
            rb.velocity = (body?.velocity ?? default) + outwards * pieceKnock + System.Numerics.Vector3.UnitY * pieceLift;
            rb.angularVelocity = System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitY, outwards) * 4f;
        }
    }

    /// <summary>The run's money: distance, near misses, seconds at high speed and against the traffic, each by its multiplier.</summary>
    public float MoneyTotal()
    {
        var p = KV_VellrunProperties.Instance;
        if (p is null) return 0f;
        return distance * p._totalDistanceMoneyMP + nearMiss * p._totalNearMissMoneyMP
             + highSpeedTotal * p._totalOverspeedMoneyMP + opposideDirectionTotal * p._totalOppositeDirectionMP;
    }
}
