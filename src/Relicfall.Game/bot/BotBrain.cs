using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Bot;

/// <summary>
/// The bot's decisions for one level: fight the mob it has noticed (the rifle or the gun, aimed
/// with a person's error, backing off when one comes close), otherwise go where the level needs
/// it: a cache when health or cartridges run low, the wanted quest objectives, the nearest relic
/// over the navigation surface, and the stone in the way when a relic cannot be reached. It acts
/// only through <see cref="BotMotor"/>.
/// </summary>
internal sealed class BotBrain
{
    private const float Pitch = -6f;
    private const float ArriveMetres = 0.45f;
    private const float HammerReach = 2.1f;

    /// <summary>Seconds the bot looks for a mob it hears but cannot see before it goes on with its errands.</summary>
    private const float UnseenPatience = 3f;

    /// <summary>Metres within which the bot runs from Morvane coming at it, whatever else it does.</summary>
    private const float StalkerMetres = 3.5f;

    /// <summary>Metres beyond the reach of Morvane's senses a way must keep: the bot is not a point, and a step is not exact.</summary>
    private const float MorvaneMargin = 1.2f;

    private readonly Runtime _runtime;
    private readonly BotOptions _options;
    private readonly PlayerController _player;
    private readonly BotMotor _motor;
    private readonly BotSenses _senses;
    private readonly List<Vector3> _path = new();
    private readonly List<Vector3> _probe = new();
    private readonly List<SceneObject> _found = new();
    private readonly Dictionary<Component, (int Version, Vector3 At)> _places = new();
    private readonly Dictionary<object, double> _shelved = new(ReferenceEqualityComparer.Instance);

    private BotGoal _goal = BotGoal.None;
    private BotMobMemory? _fighting;
    private Vector3 _pathTo;
    private bool _pathWhole;
    private readonly List<Vector3> _leg = new();
    private readonly List<Vector3> _back = new();
    private readonly Dictionary<MorvaneMoveTriggerController, (bool Open, double Until)> _wayBack = new();
    private readonly List<Vector3> _vias = new();
    private readonly List<(Vector3 At, float Metres)> _dangers = new();
    private float _morvaneKeep;

    // Every way to the goal passes by Morvane: the bot waits.
    private bool _holding;

    // The rope it last went up: the way back down from its ledge is off the edge beside it.
    private Quests.RopeController? _climbed;
    private int _corner;
    private float _repathIn;
    private float _chooseIn;
    private float _switchLock;
    private float _useFor;
    private double _clock;

    // Stuck on the way: where the bot stood a while ago, and the side step that frees it.
    private Vector3 _anchor;
    private float _anchorAge;
    private float _unstickFor;
    private Vector3 _unstickWay;
    private int _unsticks;

    // Stepping off a ledge: the way it committed to and for how much longer.
    private Vector3 _dropWay;
    private float _dropFor;
    private float _dt;

    // Running from something: the way chosen and for how much longer it holds.
    private Vector3 _escapeWay;
    private Vector3 _escapeFrom;
    private float _escapeFor;

    public BotBrain(Runtime runtime, BotOptions options, PlayerController player, BotMotor motor, Random random)
    {
        _runtime = runtime;
        _options = options;
        _player = player;
        _motor = motor;
        _senses = new BotSenses(runtime, options, random);
        _motor.Yaw = player.velocity.X;
        _motor.Pitch = player.velocity.Y;
        _anchor = player.Transform.Position;
    }

    public void Forget() => _senses.Forget();

    private Vector3 Feet => _player.Transform.Position;

    private Vector3 Eye => _player.cam?.Transform.Position ?? Feet + new Vector3(0, 1.6f, 0);

    private Vector3 Look => _player.cam?.Transform.Forward ?? _player.Transform.Forward;

    public void Step(float dt)
    {
        _clock += dt;
        _dt = dt;
        _switchLock -= dt;
        _repathIn -= dt;
        _chooseIn -= dt;
        _escapeFor -= dt;
        _motor.Fire = _motor.Reload = _motor.Use = _motor.Jump = false;
        _motor.Move = Vector2.Zero;

        _senses.Update(Eye, Look, dt);
        var threat = PickThreat(out var threatDistance);
        if (_chooseIn <= 0 || !StillWanted(_goal)) ChooseGoal();

        if (threat != null && threat != _fighting) Trace($"fights {threat.Mob.Owner.Name} at {threatDistance:0.0} m{(threat.Visible ? "" : ", unseen")}");
        _fighting = threat;
        if (threat != null && threatDistance < 24f) Fight(threat, threatDistance, dt);
        else Errand(dt);
        KeepFromMorvane();
    }

    /// <summary>
    /// Whatever it was doing, the bot keeps out of the reach of what kills at a touch: it runs from
    /// Morvane within a few steps, and does not walk toward it while it is out of its hall, waiting
    /// instead, a few steps off, for it to go home.
    /// </summary>
    private void KeepFromMorvane()
    {
        foreach (var morvane in _runtime.FindComponents<MorvaneController>())
        {
            if (!morvane.Owner.ActiveInHierarchy) continue;
            var at = morvane.Transform.Position;
            var away = FlatDirection(Feet - at);
            var metres = Flat(at - Feet).Length();
            if (away == Vector3.Zero || metres > 7f) continue;
            var home = morvane.homePosition is { } h && Flat(h.Transform.Position - at).Length() < 1f && !morvane.isGoingToPlayer;
            var heading = Flat(_player.Transform.Right) * _motor.Move.X + Flat(_player.Transform.Forward) * _motor.Move.Y;
            var toward = heading.LengthSquared() > 0.04f && Vector3.Dot(FlatDirection(heading), -away) > 0.3f;
            var flee = metres < StalkerMetres && (morvane.isGoingToPlayer || !home) || toward && !home;
            if (flee) Walk(EscapeWay(at, null), 1f);
        }
    }

    /// <summary>Where Morvane stands, if within <paramref name="metres"/>: a way away from a mob must not lead to it.</summary>
    private Vector3? MorvaneWithin(float metres)
    {
        foreach (var morvane in _runtime.FindComponents<MorvaneController>())
            if (morvane.Owner.ActiveInHierarchy && Flat(morvane.Transform.Position - Feet).Length() < metres) return morvane.Transform.Position;
        return null;
    }

    /// <summary>
    /// The way to run from what stands at <paramref name="from"/>: of sixteen ways out, the one whose
    /// path over the surface ends furthest from it (and from <paramref name="keepFrom"/> too) without
    /// passing close by it: along a corridor, not into its dead corner. Held for a moment, since a way
    /// picked afresh every step flips between two equal ones and goes nowhere.
    /// </summary>
    private Vector3 EscapeWay(Vector3 from, Vector3? keepFrom)
    {
        if (_escapeFor > 0 && Flat(_escapeFrom - from).Length() < 1.5f && Walkable(_escapeWay)) return _escapeWay;
        var feet = Feet;
        var best = FlatDirection(feet - from);
        var bestScore = float.MinValue;
        var now = Flat(feet - from).Length();
        for (var i = 0; i < 16; i++)
        {
            var dir = new Vector3(MathF.Sin(i * MathF.PI / 8), 0, MathF.Cos(i * MathF.PI / 8));
            _runtime.Navigation.FindPath(feet, feet + dir * 4f, _probe);
            if (_probe.Count < 2) continue;
            var end = _probe[^1];
            if (Flat(end - feet).Length() < 1f || InAcid(end)) continue;
            var score = Flat(end - from).Length();
            // A way that brushes past it is no way out.
            for (var c = 1; c < _probe.Count; c++)
                if (SegmentDistance(from, _probe[c - 1], _probe[c]) < MathF.Min(1.5f, now)) score -= 20f;
            // Nor does one that runs from a mob into Morvane's arms.
            if (keepFrom is { } k)
            {
                for (var c = 1; c < _probe.Count; c++)
                    if (SegmentDistance(k, _probe[c - 1], _probe[c]) < 3f) score -= 30f;
                score += MathF.Min(Flat(end - k).Length(), 8f);
            }
            if (score <= bestScore) continue;
            bestScore = score;
            var corner = 1;
            while (corner < _probe.Count - 1 && Flat(_probe[corner] - feet).Length() < 0.3f) corner++;
            best = FlatDirection(_probe[corner] - feet);
        }
        _escapeWay = best;
        _escapeFrom = from;
        _escapeFor = 0.6f;
        return best;
    }

    private static float SegmentDistance(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(Flat(point - a), ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Flat(point - (a + ab * t)).Length();
    }

    // ---- fighting ---------------------------------------------------------------------

    private BotMobMemory? PickThreat(out float distance)
    {
        BotMobMemory? best = null;
        distance = float.MaxValue;
        var feet = Feet;
        foreach (var m in _senses.Mobs)
        {
            if (!m.Noticed) continue;
            // Heard for a while and never in view (round a corner, below a ledge's edge): back to
            // the errands until it shows itself or bites, then a fresh look.
            if (m.Visible || m.Hurting) m.IgnoredUntil = 0;
            else if (m.UnseenFor > UnseenPatience && m.IgnoredUntil <= _clock)
            {
                m.IgnoredUntil = _clock + 10;
                Trace($"leaves {m.Mob.Owner.Name} be, unseen for {m.UnseenFor:0} s");
            }
            if (m.IgnoredUntil > _clock)
            {
                m.UnseenFor = 0;
                continue;
            }
            // One in plain view comes before one only heard, and the one in the sights stays
            // there unless another is clearly nearer: an aim that hops between two never settles.
            var d = Vector3.Distance(m.Mob.Transform.Position, feet) + (m.Visible ? 0 : 4f) - (m == _fighting ? 2f : 0);
            if (d < distance)
            {
                distance = d;
                best = m;
            }
        }
        if (best != null) distance = Vector3.Distance(best.Mob.Transform.Position, feet);
        return best;
    }

    private void Fight(BotMobMemory m, float distance, float dt)
    {
        var weapon = RangedWeapon();
        if (weapon != null) Hold(weapon.weaponType);

        var center = BotSenses.CenterOf(m.Mob, out var radius);
        var to = center - Eye;
        var dist = to.Length();
        if (!m.Aimed)
        {
            m.Aimed = true;
            m.ErrorYaw = _senses.Gaussian(_options.FirstAimDegrees);
            m.ErrorPitch = _senses.Gaussian(_options.FirstAimDegrees * 0.6f);
            m.DriftIn = 0;
        }
        // The first error settles as the hand follows the target; a small drift stays.
        var settle = MathF.Exp(-dt / 0.35f);
        m.ErrorYaw *= settle;
        m.ErrorPitch *= settle;
        m.DriftIn -= dt;
        if (m.DriftIn <= 0)
        {
            m.DriftIn = 0.3f;
            m.ErrorYaw += _senses.Gaussian(_options.SteadyAimDegrees * 0.5f);
            m.ErrorPitch += _senses.Gaussian(_options.SteadyAimDegrees * 0.35f);
        }
        _motor.Yaw = _player.velocity.X + BotMotor.DeltaAngle(_player.velocity.X, BotMotor.YawOf(to) + m.ErrorYaw);
        _motor.Pitch = Math.Clamp(BotMotor.PitchOf(to) + m.ErrorPitch, -80f, 80f);

        var current = CurrentWeapon();
        if (current != null && current == weapon)
        {
            if (current.bulletsInCatridge <= 0 && current.totalBullets > 0) _motor.Reload = true;
            var onTarget = Angle(Look, to) < MathF.Atan2(radius * 0.9f, MathF.Max(dist, 0.1f)) * MathUtil.Rad2Deg + 0.25f;
            _motor.Fire = m.Visible && onTarget && current.bulletsInCatridge > 0 && dist <= current.fireRange;
        }

        // Keep out of its leap: back away while shooting, to the side when a wall is behind. One
        // that cannot get at the bot (below its ledge) is no reason to back off the errand.
        var away = FlatDirection(Feet - m.Mob.Transform.Position);
        var reaches = CanReachBot(m);
        if (distance < 6.5f && away != Vector3.Zero && reaches)
        {
            Walk(EscapeWay(m.Mob.Transform.Position, MorvaneWithin(10f)), 1f);
        }
        else if ((distance > 14f || !reaches) && _goal.Kind != BotGoalKind.None)
        {
            FollowPath(lookAlong: false);
        }
        if (Unstuck(dt, moving: _motor.Move.LengthSquared() > 0.25f)) return;
    }

    /// <summary>Whether the mob can walk up to the bot: a whole way over the surface, or one that ends within a bite.</summary>
    private bool CanReachBot(BotMobMemory m)
    {
        if (m.ReachCheckAt > _clock) return m.CanReach;
        m.ReachCheckAt = _clock + 0.5;
        var feet = Feet;
        var whole = _runtime.Navigation.FindPath(m.Mob.Transform.Position, feet, _probe);
        // Off the surface (in a leap, the bot on a rope): as good as reaching.
        m.CanReach = whole || _probe.Count == 0
            || Flat(_probe[^1] - feet).Length() < 1.5f && MathF.Abs(_probe[^1].Y - feet.Y) < 1.2f;
        return m.CanReach;
    }

    /// <summary>The rifle when it has cartridges, else the gun, else whatever is loaded.</summary>
    private WeaponController? RangedWeapon()
    {
        WeaponController? rifle = null, gun = null;
        foreach (var o in _player.availableWeapons)
        {
            var w = o.GetComponent<WeaponController>();
            if (w == null || w.isJackhammer) continue;
            if (w.weaponType == WeaponTypes.Rifle) rifle ??= w;
            else if (w.weaponType == WeaponTypes.Gun) gun ??= w;
        }
        if (rifle != null && rifle.bulletsInCatridge + rifle.totalBullets > 0) return rifle;
        if (gun != null && gun.bulletsInCatridge + gun.totalBullets > 0) return gun;
        return rifle ?? gun;
    }

    private WeaponController? Weapon(WeaponTypes type)
    {
        foreach (var o in _player.availableWeapons)
            if (o.GetComponent<WeaponController>() is { } w && w.weaponType == type) return w;
        return null;
    }

    private WeaponController? CurrentWeapon() => _player.currentWeapon?.GetComponent<WeaponController>();

    /// <summary>Presses the weapon key of <paramref name="type"/> unless that weapon is already in hand.</summary>
    private void Hold(WeaponTypes type)
    {
        if (CurrentWeapon()?.weaponType == type || _switchLock > 0) return;
        _switchLock = 0.4f;
        _motor.Tap(type switch
        {
            WeaponTypes.Hammer => GameInput.Weapon1,
            WeaponTypes.Gun => GameInput.Weapon2,
            _ => GameInput.Weapon3,
        });
    }

    private int RangedCartridges()
    {
        var n = 0;
        foreach (var o in _player.availableWeapons)
            if (o.GetComponent<WeaponController>() is { isJackhammer: false } w) n += w.bulletsInCatridge + w.totalBullets;
        return n;
    }

    // ---- errands ------------------------------------------------------------------------

    private void Errand(float dt)
    {
        // Between fights: a half-empty magazine is filled before the next one.
        if (CurrentWeapon() is { isJackhammer: false } w && w.bulletsInCatridge < w.catridgeCapacity / 2 && w.totalBullets > 0) _motor.Reload = true;

        switch (_goal.Kind)
        {
            case BotGoalKind.None:
                // Nothing to do but wait: turn slowly to watch for mobs.
                _motor.Yaw = _player.velocity.X + 40f * dt * 3;
                _motor.Pitch = Pitch;
                return;
            case BotGoalKind.Stone when _goal.Target is StoneController stone && NearStone(stone):
                BreakStone(stone);
                return;
            case BotGoalKind.Objective when _goal.Objective is { } o && Flat(o.BotPosition - Feet).Length() < 0.9f:
                UseObjective(o, dt);
                return;
        }
        if (_goal.Kind == BotGoalKind.Armory && RangedWeapon() is { } ranged) Hold(ranged.weaponType);
        if (_goal.Kind == BotGoalKind.Battery) Hold(WeaponTypes.Hammer);
        FollowPath(lookAlong: true);
        Unstuck(dt, moving: !_holding);
    }

    private void ChooseGoal()
    {
        _chooseIn = 0.5f;
        var best = BotGoal.None;
        var bestRank = float.MaxValue;
        var bestReached = false;
        void Offer(BotGoal g, float priority)
        {
            if (g.Key != null && _shelved.TryGetValue(g.Key, out var until) && until > _clock) return;
            var length = PathLength(g.Position, out var reached);
            if (!reached && g.Kind != BotGoalKind.Stone && g.Kind != BotGoalKind.Objective) return;
            // An objective the surface does not lead to (up on a ledge) waits behind every one it
            // does lead to, such as the rope up there.
            if (!reached && g.Kind == BotGoalKind.Objective) priority += 500;
            // The errand in hand keeps a small edge, so the bot does not dither between two.
            var rank = priority * 1000 + length - (g.IsSame(_goal) ? 3 : 0);
            if (rank < bestRank)
            {
                bestRank = rank;
                best = g;
                bestReached = reached;
            }
        }

        var health = _player.maxHealth > 0 ? _player.health / (float)_player.maxHealth : 1f;
        if (health <= 0.5f)
            foreach (var aid in _runtime.FindComponents<FirstAidStorageController>())
                if (aid.currentCount > 0) Offer(new BotGoal(BotGoalKind.FirstAid, aid, null, aid.Transform.Position), 10);
        // Stock up before the next fight, not in the middle of it.
        if (RangedCartridges() < 45)
            foreach (var armory in _runtime.FindComponents<ArmoryController>())
                if (armory.cartridgeCount > 0) Offer(new BotGoal(BotGoalKind.Armory, armory, null, armory.Transform.Position), 20);

        foreach (var objective in _runtime.FindComponents<IBotObjective>())
            if (objective.BotWanted) Offer(new BotGoal(BotGoalKind.Objective, objective as Component, objective, objective.BotPosition), objective.BotPriority);

        RelicModel? blocked = null;
        var blockedDistance = float.MaxValue;
        var anyRelic = false;
        // The bot knows what a person is shown: the relic the HUD's compass points at (the
        // nearest as the crow flies) and those whose marker shows through the walls nearby.
        var relics = _runtime.FindComponents<RelicModel>();
        RelicModel? pointedAt = null;
        var nearest = float.MaxValue;
        foreach (var relic in relics)
        {
            var d = Vector3.Distance(relic.Transform.Position, Feet);
            if (d < nearest)
            {
                nearest = d;
                pointedAt = relic;
            }
        }
        var home = MorvaneAt(atHomeOnly: true) is { } waits && _runtime.Navigation.FindPath(waits, Feet, _probe) ? waits : (Vector3?)null;
        Vector3? guarded = null;
        foreach (var relic in relics)
        {
            var at = relic.Transform.Position;
            if (relic != pointedAt && Vector3.Distance(at, Feet) > Content.RelicBeacon.ThroughWallsMetres) continue;
            if (InAcid(at - new Vector3(0, 0.4f, 0)) && health < 0.6f) continue;
            anyRelic = true;
            var stand = StandingPlace(relic, at);
            var length = PathLength(stand, out var reached);
            // One within Morvane's senses while it waits at home: first call it away with the glass.
            if (reached && home is { } h && Flat(stand - h).Length() < MorvaneKeep())
            {
                guarded ??= stand;
                continue;
            }
            if (reached) Offer(new BotGoal(BotGoalKind.Relic, relic, null, stand), 100);
            else if (length < blockedDistance)
            {
                blockedDistance = length;
                blocked = relic;
            }
        }
        if (best.Kind == BotGoalKind.None && guarded is { } g && home is { } m && LureSpot(m, g) is { } spot)
            Offer(new BotGoal(BotGoalKind.Lure, spot, null, spot.Transform.Position), 100);
        // Nothing the surface leads to, or only an objective it does not: a stone may close the
        // way, to the objective (a shrine's door) or to a relic.
        if (best.Kind == BotGoalKind.None || !bestReached)
        {
            var stone = best.Kind == BotGoalKind.Objective ? StoneInTheWay(best.Position, opensWayOnly: true) : null;
            if (stone == null && blocked != null) stone = StoneInTheWay(blocked.Transform.Position);
            if (stone != null)
            {
                best = BotGoal.None;
                bestRank = float.MaxValue;
                var hammer = Weapon(WeaponTypes.Hammer);
                if (hammer is { bulletsInCatridge: <= 0 })
                    foreach (var store in _runtime.FindComponents<BattaryStorageController>())
                        if (store.fullBattaryCount > 0) Offer(new BotGoal(BotGoalKind.Battery, store, null, store.Transform.Position), 90);
                if (best.Kind == BotGoalKind.None) best = new BotGoal(BotGoalKind.Stone, stone, null, StoneStand(stone));
            }
        }
        _ = anyRelic;

        if (!best.IsSame(_goal))
        {
            Trace($"goal {best.Kind} {best.Key} at {best.Position}");
            _goal = best;
            _repathIn = 0;
            _unsticks = 0;
            _dropFor = 0;
        }
    }

    private bool StillWanted(BotGoal g) => g.Kind switch
    {
        BotGoalKind.None => false,
        BotGoalKind.Objective => g.Objective is { BotWanted: true } && (g.Target == null || g.Target.IsAlive),
        BotGoalKind.Armory => g.Target is ArmoryController { cartridgeCount: > 0 } && RangedCartridges() < 60,
        BotGoalKind.FirstAid => g.Target is FirstAidStorageController { currentCount: > 0 } && _player.isNeedAddHealth(),
        BotGoalKind.Lure => MorvaneAt(atHomeOnly: true) != null,
        BotGoalKind.Battery => g.Target is BattaryStorageController { fullBattaryCount: > 0 } && Weapon(WeaponTypes.Hammer) is { bulletsInCatridge: <= 0 },
        _ => g.Target is { IsAlive: true } t && t.Owner.ActiveInHierarchy,
    };

    /// <summary>
    /// The glass to step on to call Morvane away from <paramref name="relic"/>: the nearest the bot
    /// can walk to, away from the relic, where Morvane's way there and the bot's way back to the
    /// relic do not cross (the corridor's corner, not a dead-end room whose only door it comes in by).
    /// </summary>
    private MorvaneMoveTriggerController? LureSpot(Vector3 home, Vector3 relic)
    {
        MorvaneMoveTriggerController? best = null;
        var bestLength = float.MaxValue;
        foreach (var spot in _runtime.FindComponents<MorvaneMoveTriggerController>())
        {
            var at = spot.Transform.Position;
            if (Flat(at - relic).Length() < MorvaneKeep()) continue;
            var length = PathLength(at, out var reached);
            if (!reached || length >= bestLength) continue;
            if (!WayBack(spot, home, relic)) continue;
            bestLength = length;
            best = spot;
        }
        return best;
    }

    /// <summary>
    /// Whether, called to <paramref name="spot"/>, Morvane leaves the bot a way back to the relic that
    /// keeps off its own way there (straight or round); known for a while, as the level does not change.
    /// </summary>
    private bool WayBack(MorvaneMoveTriggerController spot, Vector3 home, Vector3 relic)
    {
        if (_wayBack.TryGetValue(spot, out var known) && known.Until > _clock) return known.Open;
        var at = spot.Transform.Position;
        var open = false;
        _runtime.Navigation.FindPath(home, at, _leg);
        _runtime.Navigation.FindPath(at, relic, _back);
        if (_leg.Count >= 2 && _back.Count >= 2)
        {
            open = !Crosses(_leg, _back, at);
            if (!open)
            {
                // Round Morvane's way: its points away from the glass are dangers for the moment.
                var dangers = _dangers.ToList();
                var path = _path.ToList();
                var whole = _pathWhole;
                _dangers.Clear();
                for (var i = 1; i < _leg.Count; i++)
                {
                    var length = Vector3.Distance(_leg[i - 1], _leg[i]);
                    for (var t = 0f; t <= length; t += 1.5f)
                    {
                        var point = Vector3.Lerp(_leg[i - 1], _leg[i], length > 0 ? t / length : 0);
                        if (Flat(point - at).Length() >= 4f) _dangers.Add((point, 2.5f));
                    }
                }
                open = Detour(at, relic);
                _dangers.Clear();
                _dangers.AddRange(dangers);
                _path.Clear();
                _path.AddRange(path);
                _pathWhole = whole;
            }
        }
        _wayBack[spot] = (open, _clock + 10);
        return open;
    }

    /// <summary>Whether the way <paramref name="back"/> comes near Morvane's <paramref name="way"/> anywhere but about the glass at <paramref name="spot"/>.</summary>
    private static bool Crosses(List<Vector3> way, List<Vector3> back, Vector3 spot)
    {
        for (var i = 1; i < way.Count; i++)
        {
            var length = Vector3.Distance(way[i - 1], way[i]);
            for (var t = 0f; t <= length; t += 1f)
            {
                var point = Vector3.Lerp(way[i - 1], way[i], length > 0 ? t / length : 0);
                if (Flat(point - spot).Length() < 4f) continue;
                for (var c = 1; c < back.Count; c++)
                    if (SegmentDistance(point, back[c - 1], back[c]) < 2.5f) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The stone to break for what stands at <paramref name="relic"/>: the one nearest to where the way
    /// toward it ends; with <paramref name="opensWayOnly"/>, only one whose breaking opens a way, close by.
    /// </summary>
    private StoneController? StoneInTheWay(Vector3 relic, bool opensWayOnly = false)
    {
        _runtime.Navigation.FindPath(Feet, relic, _probe);
        var end = _probe.Count > 0 ? _probe[^1] : Feet;
        StoneController? best = null;
        var bestDistance = float.MaxValue;
        _found.Clear();
        _runtime.FindAllWithTag(GameTags.Stone, _found);
        foreach (var o in _found)
        {
            if (o.GetComponent<StoneController>() is not { } s || opensWayOnly && !s.rebuildSurface) continue;
            // A stone that opens a way beats one that only stands near it.
            var d = Vector3.Distance(o.Transform.Position, end) - (s.rebuildSurface ? 2f : 0f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        return bestDistance < (opensWayOnly ? 1.5f : 6f) ? best : null;
    }

    /// <summary>
    /// Where to stand to break a stone: the nearest place in front of one of its faces that the
    /// surface leads to (a stone in a cave's mouth is broken from the mouth's side, not through
    /// the cave's wall). Kept until the surface is baked again.
    /// </summary>
    private Vector3 StoneStand(StoneController stone)
    {
        var version = _runtime.Navigation.Surfaces.Count > 0 ? _runtime.Navigation.Surfaces[0].Version : 0;
        if (_places.TryGetValue(stone, out var known) && known.Version == version) return known.At;
        var (min, max) = Bounds(stone);
        var best = stone.Transform.Position;
        var bestLength = float.MaxValue;
        for (var face = 0; face < 4; face++)
        {
            for (var along = 0f; along <= 1f; along += 0.5f)
            {
                var probe = face switch
                {
                    0 => new Vector3(min.X - 0.7f, min.Y, float.Lerp(min.Z, max.Z, along)),
                    1 => new Vector3(max.X + 0.7f, min.Y, float.Lerp(min.Z, max.Z, along)),
                    2 => new Vector3(float.Lerp(min.X, max.X, along), min.Y, min.Z - 0.7f),
                    _ => new Vector3(float.Lerp(min.X, max.X, along), min.Y, max.Z + 0.7f),
                };
                var length = PathLength(probe, out _);
                if (length == float.MaxValue) continue;
                var end = _probe[^1];
                var toFace = Flat(Vector3.Clamp(end, min, max) - end).Length();
                if (toFace > 1.4f || MathF.Abs(end.Y - min.Y) > 1f || length >= bestLength) continue;
                // The chisel must meet the stone, not a wall beside it.
                var chest = end + new Vector3(0, 1.2f, 0);
                var aim = (min + max) * 0.5f - chest;
                if (_runtime.Physics.RayCast(chest, aim, aim.Length() + 1f, out var hit) && hit.Collider.GetComponent<StoneController>() != stone) continue;
                bestLength = length;
                best = end;
            }
        }
        _places[stone] = (version, best);
        return best;
    }

    private bool NearStone(StoneController stone)
    {
        var (min, max) = Bounds(stone);
        var eye = Eye;
        var closest = Vector3.Clamp(eye, min, max);
        if (Vector3.Distance(eye, closest) >= HammerReach) return false;
        // Within reach, but the chisel must meet the stone, not the wall beside it.
        var aim = StoneAim(min, max) - eye;
        return !_runtime.Physics.RayCast(eye, aim, aim.Length() + 0.5f, out var hit) || hit.Collider.GetComponent<StoneController>() == stone;
    }

    /// <summary>Where the chisel goes: the stone's middle, at a little under the eye's height.</summary>
    private Vector3 StoneAim(Vector3 min, Vector3 max)
    {
        var aim = (min + max) * 0.5f;
        aim.Y = Math.Clamp(Eye.Y - 0.4f, min.Y + 0.2f, max.Y - 0.2f);
        return aim;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Component c) =>
        c.GetComponent<BoxCollider>() is { } box ? box.WorldBounds : (c.Transform.Position - new Vector3(0.6f), c.Transform.Position + new Vector3(0.6f));

    private void BreakStone(StoneController stone)
    {
        Hold(WeaponTypes.Hammer);
        var (min, max) = Bounds(stone);
        var to = StoneAim(min, max) - Eye;
        _motor.Yaw = _player.velocity.X + BotMotor.DeltaAngle(_player.velocity.X, BotMotor.YawOf(to));
        _motor.Pitch = BotMotor.PitchOf(to);
        var hammer = CurrentWeapon();
        _motor.Fire = hammer is { isJackhammer: true } && Angle(Look, to) < 8f;
        // Closer when the chisel does not reach.
        if (hammer is { isJackhammer: true } && Vector3.Distance(Eye, Vector3.Clamp(Eye, min, max)) > hammer.fireRange * 0.8f) Walk(Flat(to), 0.5f);
    }

    private void UseObjective(IBotObjective objective, float dt)
    {
        var to = objective.BotPosition + new Vector3(0, 1f, 0) - Eye;
        _motor.Yaw = _player.velocity.X + BotMotor.DeltaAngle(_player.velocity.X, BotMotor.YawOf(to));
        _motor.Pitch = Pitch;
        if (objective is Quests.RopeController rope)
        {
            _climbed = rope;
            // Onto the rope and up it as a person does: jump in and keep walking toward the ledge.
            _motor.Yaw = _player.velocity.X + BotMotor.DeltaAngle(_player.velocity.X, BotMotor.YawOf(rope.climbToward));
            Walk(rope.climbToward, 1f);
            _motor.Jump = _player.controller is { IsGrounded: true };
            return;
        }
        if (!objective.BotUsesAction) return;
        _useFor += dt;
        // A short press: held past half a second the action repeats, and a lever would flip back.
        _motor.Use = _useFor < 0.2f;
        if (_useFor > 1.5f)
        {
            _useFor = 0;
            // Pressed and still wanted: try other things for a while.
            if (objective.BotWanted && _goal.Key != null) _shelved[_goal.Key] = _clock + 6;
            _chooseIn = 0;
        }
    }

    // ---- walking ----------------------------------------------------------------------

    /// <summary>
    /// Where to stand to take a relic: the relic itself when a path leads there, else the
    /// nearest walkable point round it within reach (beside a pedestal, below a ledge).
    /// Kept until the surface is baked again.
    /// </summary>
    private Vector3 StandingPlace(Component relic, Vector3 at)
    {
        var version = _runtime.Navigation.Surfaces.Count > 0 ? _runtime.Navigation.Surfaces[0].Version : 0;
        if (_places.TryGetValue(relic, out var known) && known.Version == version) return known.At;
        var best = at;
        var bestLength = float.MaxValue;
        PathLength(at, out var direct);
        if (!direct)
        {
            for (var r = 0.8f; r <= 1.3f; r += 0.25f)
            {
                for (var a = 0; a < 12; a++)
                {
                    var angle = a * MathF.Tau / 12;
                    var probe = new Vector3(at.X + MathF.Sin(angle) * r, at.Y - 0.6f, at.Z + MathF.Cos(angle) * r);
                    if (!_runtime.Navigation.FindPath(Feet, probe, _probe) || _probe.Count == 0) continue;
                    var end = _probe[^1];
                    if (Flat(end - at).Length() > 1.35f || at.Y - end.Y > 2.2f || end.Y > at.Y + 0.5f) continue;
                    var length = 0f;
                    for (var i = 1; i < _probe.Count; i++) length += Vector3.Distance(_probe[i - 1], _probe[i]);
                    if (length < bestLength)
                    {
                        bestLength = length;
                        best = end;
                    }
                }
            }
        }
        _places[relic] = (version, best);
        return best;
    }

    private float PathLength(Vector3 to, out bool reached)
    {
        var whole = _runtime.Navigation.FindPath(Feet, to, _probe);
        if (_probe.Count == 0)
        {
            reached = false;
            return float.MaxValue;
        }
        var length = 0f;
        for (var i = 1; i < _probe.Count; i++) length += Vector3.Distance(_probe[i - 1], _probe[i]);
        var end = _probe[^1];
        // A path that stops beside a pedestal or a ledge still reaches what stands on it.
        reached = whole || Flat(to - end).Length() < 1.2f && MathF.Abs(to.Y - end.Y) < 2.2f;
        return length;
    }

    private void FollowPath(bool lookAlong)
    {
        var feet = Feet;
        var target = _goal.Position;
        if (_dropFor > 0)
        {
            // Off the edge it chose, without turning back while the surface is out of reach.
            _dropFor -= _dt;
            Walk(_dropWay, 1f);
            if (lookAlong) LookAlong(_dropWay);
            return;
        }
        if (_repathIn <= 0 || Vector3.DistanceSquared(_pathTo, target) > 0.25f || _corner >= _path.Count)
        {
            _repathIn = 0.6f;
            _pathTo = target;
            _pathWhole = _runtime.Navigation.FindPath(feet, target, _path);
            _corner = 1;
            _holding = false;
            FindDangers(feet);
            if (_dangers.Count > 0 && PassesNear(_path, feet, target) && !Detour(feet, target))
            {
                _holding = true;
                Trace("holds back: every way passes by Morvane");
            }
        }
        if (_holding)
        {
            // No way round it: wait where it does not sense the bot, watching it.
            if (lookAlong && MorvaneAt() is { } m) LookAlong(Flat(m - feet));
            return;
        }
        while (_corner < _path.Count - 1 && Flat(_path[_corner] - feet).Length() < ArriveMetres) _corner++;
        Vector3 next;
        if (_corner < _path.Count) next = _path[_corner];
        else next = target;
        // The last stretch goes straight at the thing itself: into a relic, against a crate.
        var toNext = Flat(next - feet);
        var thing = _goal.Target is { } t && _goal.Kind != BotGoalKind.Stone ? t.Transform.Position : target;
        if (_corner >= _path.Count - 1 && Flat(target - feet).Length() < 1.5f) toNext = Flat(thing - feet);
        // Where the surface ends short of the goal (a ledge to drop from), step off and keep going.
        else if (!_pathWhole && (_corner >= _path.Count - 1 && Flat(next - feet).Length() < 0.6f || _path.Count == 0))
        {
            _dropWay = DropWay(feet, target);
            _dropFor = 1.2f;
            _repathIn = 0;
            toNext = _dropWay;
        }
        if (toNext == Vector3.Zero) return;
        Walk(toNext, 1f);
        if (lookAlong) LookAlong(toNext);
    }

    /// <summary>Where Morvane stands, when it walks the level; with <paramref name="atHomeOnly"/>, only while it waits at home.</summary>
    private Vector3? MorvaneAt(bool atHomeOnly = false)
    {
        foreach (var morvane in _runtime.FindComponents<MorvaneController>())
        {
            if (!morvane.Owner.ActiveInHierarchy) continue;
            var at = morvane.Transform.Position;
            if (!atHomeOnly || morvane.homePosition is { } h && Flat(h.Transform.Position - at).Length() < 1f && !morvane.isGoingToPlayer) return at;
        }
        return null;
    }

    /// <summary>
    /// What a way must keep clear of while Morvane waits at home and can walk up to the bot: its
    /// senses, and the glass that calls it out (a way across the glass brings it into the way).
    /// Outside its reach (behind bars) there is nothing to keep clear of.
    /// </summary>
    private void FindDangers(Vector3 feet)
    {
        _dangers.Clear();
        if (MorvaneAt() is not { } at) return;
        if (!_runtime.Navigation.FindPath(at, feet, _probe)) return;
        _dangers.Add((at, MorvaneKeep()));
        if (MorvaneAt(atHomeOnly: true) == null) return;
        _found.Clear();
        _runtime.FindAllWithTag(GameTags.MorvaneMoveTrigger, _found);
        foreach (var spot in _found)
        {
            if (spot.GetComponent<BoxCollider>() is not { } box) continue;
            var (min, max) = box.WorldBounds;
            _dangers.Add(((min + max) * 0.5f, MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f + 0.4f));
        }
    }

    /// <summary>How far from Morvane the bot keeps: the reach of its senses, as a player soon learns it, and a margin.</summary>
    private float MorvaneKeep()
    {
        if (_morvaneKeep > 0) return _morvaneKeep;
        var senses = 5f;
        foreach (var sphere in _runtime.FindComponents<MorvaneMoveToPlayerSphereController>())
            if (sphere.GetComponent<SphereCollider>() is { } c) senses = c.Radius;
        return _morvaneKeep = senses + MorvaneMargin;
    }

    /// <summary>
    /// Whether a path comes within one of the dangers, nearer to it than the bot stands now; a goal
    /// within one is gone to straight (the hall's own relic), there is no way round to it.
    /// </summary>
    private bool PassesNear(List<Vector3> path, Vector3 feet, Vector3 target)
    {
        foreach (var (at, metres) in _dangers)
        {
            if (Flat(target - at).Length() < metres) continue;
            var now = Flat(feet - at).Length();
            for (var i = 1; i < path.Count; i++)
            {
                var d = SegmentDistance(at, path[i - 1], path[i]);
                if (d < metres && d < now - 0.3f) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A way to <paramref name="target"/> round the dangers rather than past them (the corridor round
    /// Morvane's hall, not through it; the far way round the corridor, not over the glass): by the
    /// shortest of the points round them and over the level that the surface leads to and from
    /// without passing one. False when there is none.
    /// </summary>
    private bool Detour(Vector3 feet, Vector3 target)
    {
        _vias.Clear();
        foreach (var (at, metres) in _dangers)
            for (var i = 0; i < 16; i++)
                _vias.Add(at + new Vector3(MathF.Sin(i * MathF.PI / 8), 0, MathF.Cos(i * MathF.PI / 8)) * (metres + 1.5f));
        if (_runtime.Navigation.Surfaces.Count > 0)
        {
            var surface = _runtime.Navigation.Surfaces[0];
            var (min, max) = (surface.BoundsMin, surface.BoundsMax);
            for (var x = min.X + 1.5f; x < max.X; x += 3f)
                for (var z = min.Z + 1.5f; z < max.Z; z += 3f)
                    _vias.Add(new Vector3(x, feet.Y, z));
        }
        var bestLength = float.MaxValue;
        var found = false;
        foreach (var v in _vias)
        {
            var via = v with { Y = feet.Y };
            _runtime.Navigation.FindPath(feet, via, _probe);
            if (_probe.Count < 2 || Flat(_probe[^1] - via).Length() > 1.5f) continue;
            var length = Length(_probe);
            if (length >= bestLength || PassesNear(_probe, feet, _probe[^1])) continue;
            var at = _probe[^1];
            var whole = _runtime.Navigation.FindPath(at, target, _leg);
            if (_leg.Count == 0) continue;
            length += Length(_leg);
            if (length >= bestLength || PassesNear(_leg, at, target)) continue;
            bestLength = length;
            found = true;
            _path.Clear();
            _path.AddRange(_probe);
            for (var c = 1; c < _leg.Count; c++) _path.Add(_leg[c]);
            _pathWhole = whole;
        }
        return found;
    }

    private static float Length(List<Vector3> path)
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    private void LookAlong(Vector3 way)
    {
        _motor.Yaw = _player.velocity.X + BotMotor.DeltaAngle(_player.velocity.X, BotMotor.YawOf(way));
        _motor.Pitch = Pitch;
    }

    /// <summary>
    /// The way off a ledge toward a goal below: toward the goal where nothing stands in the way
    /// and there is ground beneath; else off the edge beside the rope it came up by; else toward the goal.
    /// </summary>
    private Vector3 DropWay(Vector3 feet, Vector3 target)
    {
        var toward = FlatDirection(target - feet);
        if (toward != Vector3.Zero && OpenDrop(feet, toward)) return toward;
        if (_climbed is { IsAlive: true } r && feet.Y > r.foot.Y + 1f && FlatDirection(r.foot - r.climbToward * 0.8f - feet) is var side && side != Vector3.Zero)
            return side;
        return toward;
    }

    private bool OpenDrop(Vector3 feet, Vector3 way)
    {
        var knee = feet + new Vector3(0, 0.5f, 0);
        if (_runtime.Physics.RayCast(knee, way, 1.5f, out _)) return false;
        var beyond = knee + way * 1.2f;
        return _runtime.Physics.RayCast(beyond, -Vector3.UnitY, 6f, out var ground) && !InAcid(ground.Point + new Vector3(0, 0.05f, 0));
    }

    /// <summary>Sets the stick to walk along a world direction (horizontal), at <paramref name="amount"/> of full speed.</summary>
    private void Walk(Vector3 worldDirection, float amount)
    {
        var d = FlatDirection(worldDirection);
        if (d == Vector3.Zero) return;
        var right = Flat(_player.Transform.Right);
        var forward = Flat(_player.Transform.Forward);
        _motor.Move = new Vector2(Vector3.Dot(d, right), Vector3.Dot(d, forward)) * amount;
    }

    /// <summary>Whether the surface leads most of a step and more along <paramref name="way"/>, and not into acid.</summary>
    private bool Walkable(Vector3 way)
    {
        var feet = Feet;
        var probe = feet + way * 1.2f;
        _runtime.Navigation.FindPath(feet, probe, _probe);
        // A probe a little past the surface's edge (along a wall) still counts for the part it reaches.
        if (_probe.Count == 0 || Vector3.Dot(Flat(_probe[^1] - feet), way) < 0.7f) return false;
        return !InAcid(_probe[^1]);
    }

    /// <summary>Frees the bot when it has hardly moved for a while: a jump and a step to the side, then a new path.</summary>
    private bool Unstuck(float dt, bool moving)
    {
        if (_unstickFor > 0)
        {
            _unstickFor -= dt;
            Walk(_unstickWay, 1f);
            _motor.Jump = _unstickFor > 0.45f;
            return true;
        }
        _anchorAge += dt;
        if (!moving || Vector3.Distance(Feet, _anchor) > 0.35f)
        {
            _anchor = Feet;
            _anchorAge = 0;
            return false;
        }
        if (_anchorAge < 1.5f) return false;
        _anchorAge = 0;
        _unsticks++;
        Trace($"stuck at {Feet} on {_goal.Kind} ({_unsticks})");
        var forward = Flat(_player.Transform.Forward);
        var side = new Vector3(forward.Z, 0, -forward.X) * (_senses.Gaussian(1) > 0 ? 1 : -1);
        _unstickWay = Vector3.Normalize(side - forward * 0.5f);
        _unstickFor = 0.6f;
        _repathIn = 0;
        if (_unsticks >= 4 && _goal.Key != null)
        {
            _shelved[_goal.Key] = _clock + 15;
            _chooseIn = 0;
            _unsticks = 0;
        }
        return true;
    }

    private bool InAcid(Vector3 point)
    {
        foreach (var acid in _runtime.FindComponents<AcidLevelController>())
        {
            if (acid.GetComponent<BoxCollider>() is not { } volume) continue;
            var (min, max) = volume.WorldBounds;
            if (point.X > min.X + 0.2f && point.X < max.X - 0.2f && point.Z > min.Z + 0.2f && point.Z < max.Z - 0.2f
                && point.Y < acid.Transform.Position.Y - 0.1f && point.Y > min.Y - 0.5f)
                return true;
        }
        return false;
    }

    private void Trace(string what) =>
        _options.Trace?.Invoke(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"bot {_clock:0.0} s, health {_player.health}: {what}"));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 FlatDirection(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return 180f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * MathUtil.Rad2Deg;
    }
}
