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
        _switchLock -= dt;
        _repathIn -= dt;
        _chooseIn -= dt;
        _motor.Fire = _motor.Reload = _motor.Use = _motor.Jump = false;
        _motor.Move = Vector2.Zero;

        _senses.Update(Eye, Look, dt);
        var threat = PickThreat(out var threatDistance);
        if (_chooseIn <= 0 || !StillWanted(_goal)) ChooseGoal();

        if (threat != null && threat != _fighting) Trace($"fights {threat.Mob.Owner.Name} at {threatDistance:0.0} m{(threat.Visible ? "" : ", unseen")}");
        _fighting = threat;
        if (threat != null && threatDistance < 24f) Fight(threat, threatDistance, dt);
        else Errand(dt);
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
            // One in plain view comes before one only heard.
            var d = Vector3.Distance(m.Mob.Transform.Position, feet) + (m.Visible ? 0 : 4f);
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

        // Keep out of its leap: back away while shooting, to the side when a wall is behind.
        var away = FlatDirection(Feet - m.Mob.Transform.Position);
        if (distance < 6.5f && away != Vector3.Zero)
        {
            var side = new Vector3(away.Z, 0, -away.X);
            var way = Walkable(away) ? away : Walkable(side) ? Vector3.Normalize(away * 0.3f + side) : Walkable(-side) ? Vector3.Normalize(away * 0.3f - side) : side;
            Walk(way, 1f);
        }
        else if (distance > 14f && _goal.Kind != BotGoalKind.None)
        {
            FollowPath(lookAlong: false);
        }
        if (Unstuck(dt, moving: _motor.Move.LengthSquared() > 0.25f)) return;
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
        Unstuck(dt, moving: true);
    }

    private void ChooseGoal()
    {
        _chooseIn = 0.5f;
        var best = BotGoal.None;
        var bestRank = float.MaxValue;
        void Offer(BotGoal g, float priority)
        {
            if (g.Key != null && _shelved.TryGetValue(g.Key, out var until) && until > _clock) return;
            var length = PathLength(g.Position, out var reached);
            if (!reached && g.Kind != BotGoalKind.Stone && g.Kind != BotGoalKind.Objective) return;
            // The errand in hand keeps a small edge, so the bot does not dither between two.
            var rank = priority * 1000 + length - (g.IsSame(_goal) ? 3 : 0);
            if (rank < bestRank)
            {
                bestRank = rank;
                best = g;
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
        foreach (var relic in relics)
        {
            var at = relic.Transform.Position;
            if (relic != pointedAt && Vector3.Distance(at, Feet) > Content.RelicBeacon.ThroughWallsMetres) continue;
            if (InAcid(at - new Vector3(0, 0.4f, 0)) && health < 0.6f) continue;
            anyRelic = true;
            var stand = StandingPlace(relic, at);
            var length = PathLength(stand, out var reached);
            if (reached) Offer(new BotGoal(BotGoalKind.Relic, relic, null, stand), 100);
            else if (length < blockedDistance)
            {
                blockedDistance = length;
                blocked = relic;
            }
        }
        if (best.Kind == BotGoalKind.None && blocked != null && StoneInTheWay(blocked.Transform.Position) is { } stone)
        {
            var hammer = Weapon(WeaponTypes.Hammer);
            if (hammer is { bulletsInCatridge: <= 0 })
                foreach (var store in _runtime.FindComponents<BattaryStorageController>())
                    if (store.fullBattaryCount > 0) Offer(new BotGoal(BotGoalKind.Battery, store, null, store.Transform.Position), 90);
            if (best.Kind == BotGoalKind.None) best = new BotGoal(BotGoalKind.Stone, stone, null, stone.Transform.Position);
        }
        _ = anyRelic;

        if (!best.IsSame(_goal))
        {
            Trace($"goal {best.Kind} {best.Key} at {best.Position}");
            _goal = best;
            _repathIn = 0;
            _unsticks = 0;
        }
    }

    private bool StillWanted(BotGoal g) => g.Kind switch
    {
        BotGoalKind.None => false,
        BotGoalKind.Objective => g.Objective is { BotWanted: true } && (g.Target == null || g.Target.IsAlive),
        BotGoalKind.Armory => g.Target is ArmoryController { cartridgeCount: > 0 } && RangedCartridges() < 60,
        BotGoalKind.FirstAid => g.Target is FirstAidStorageController { currentCount: > 0 } && _player.isNeedAddHealth(),
        BotGoalKind.Battery => g.Target is BattaryStorageController { fullBattaryCount: > 0 } && Weapon(WeaponTypes.Hammer) is { bulletsInCatridge: <= 0 },
        _ => g.Target is { IsAlive: true } t && t.Owner.ActiveInHierarchy,
    };

    /// <summary>The stone to break for <paramref name="relic"/>: the one nearest to where the way toward it ends.</summary>
    private StoneController? StoneInTheWay(Vector3 relic)
    {
        _runtime.Navigation.FindPath(Feet, relic, _probe);
        var end = _probe.Count > 0 ? _probe[^1] : Feet;
        StoneController? best = null;
        var bestDistance = float.MaxValue;
        _found.Clear();
        _runtime.FindAllWithTag(GameTags.Stone, _found);
        foreach (var o in _found)
        {
            if (o.GetComponent<StoneController>() is not { } s) continue;
            // A stone that opens a way beats one that only stands near it.
            var d = Vector3.Distance(o.Transform.Position, end) - (s.rebuildSurface ? 2f : 0f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        return bestDistance < 6f ? best : null;
    }

    private bool NearStone(StoneController stone)
    {
        var (min, max) = Bounds(stone);
        var eye = Eye;
        var closest = Vector3.Clamp(eye, min, max);
        return Vector3.Distance(eye, closest) < HammerReach;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Component c) =>
        c.GetComponent<BoxCollider>() is { } box ? box.WorldBounds : (c.Transform.Position - new Vector3(0.6f), c.Transform.Position + new Vector3(0.6f));

    private void BreakStone(StoneController stone)
    {
        Hold(WeaponTypes.Hammer);
        var (min, max) = Bounds(stone);
        var aim = (min + max) * 0.5f;
        aim.Y = Math.Clamp(Eye.Y - 0.4f, min.Y + 0.2f, max.Y - 0.2f);
        var to = aim - Eye;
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
        if (_repathIn <= 0 || Vector3.DistanceSquared(_pathTo, target) > 0.25f || _corner >= _path.Count)
        {
            _repathIn = 0.6f;
            _pathTo = target;
            _pathWhole = _runtime.Navigation.FindPath(feet, target, _path);
            _corner = 1;
        }
        while (_corner < _path.Count - 1 && Flat(_path[_corner] - feet).Length() < ArriveMetres) _corner++;
        Vector3 next;
        if (_corner < _path.Count) next = _path[_corner];
        else next = target;
        // The last stretch goes straight at the thing itself: into a relic, against a crate.
        var toNext = Flat(next - feet);
        var thing = _goal.Target is { } t && _goal.Kind != BotGoalKind.Stone ? t.Transform.Position : target;
        if (_corner >= _path.Count - 1 && Flat(target - feet).Length() < 1.5f) toNext = Flat(thing - feet);
        // Where the surface ends short of the goal (a ledge to drop from), step off toward it; up
        // on a rope's ledge, off the edge the rope hangs from.
        else if (!_pathWhole && (_corner >= _path.Count - 1 && Flat(next - feet).Length() < 0.6f || _path.Count == 0))
            toNext = _climbed is { IsAlive: true } r && feet.Y > r.foot.Y + 1f ? Flat(r.foot - r.climbToward * 0.8f - feet) : Flat(target - feet);
        if (toNext == Vector3.Zero) return;
        Walk(toNext, 1f);
        if (lookAlong)
        {
            _motor.Yaw = _player.velocity.X + BotMotor.DeltaAngle(_player.velocity.X, BotMotor.YawOf(toNext));
            _motor.Pitch = Pitch;
        }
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

    private bool Walkable(Vector3 way)
    {
        var feet = Feet;
        var probe = feet + way * 1.2f;
        if (!_runtime.Navigation.FindPath(feet, probe, _probe)) return false;
        return !InAcid(probe);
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
