using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Level;

/// <summary>
/// Resolves shots from the player's camera: asks the weapon in the player's hands whether it can
/// fire, fires it, and casts a ray along the view that damages stones (through the bus) and mobs
/// (directly), shows the impact effect and pushes loose bodies. The fire button calls
/// <see cref="makeShot"/> on every physics step while held; the fire rate is kept here. On phones
/// it also fires by itself while the view rests on a mob.
/// </summary>
public sealed class BulletController : Component
{
    // Delayed calls reuse one delegate each instead of making one per call.
    private readonly Action _resetCanFireCall;

    // The delayed calls' delegates are made with the component, not at their first use in play.
    public BulletController()
    {
        _resetCanFireCall = resetCanFire;
    }

    // Impact effects played out wait switched off for the next shot that lands on their kind of surface,
    // so shooting builds no objects; the ones showing leave in the order they came, each after its time.
    private readonly Dictionary<Template, Stack<SceneObject>> _spareEffects = new();
    private readonly Queue<(SceneObject Effect, Template Kind, double Until)> _shownEffects = new(WarmEffectsPerKind * 4);

    // Impact effects of every kind of surface in the level, built while it loads and never shown yet:
    // the first shots at a surface build nothing either. They start by themselves when switched on.
    private readonly Dictionary<Template, Stack<SceneObject>> _freshEffects = new();

    /// <summary>Impact effects made ahead for each kind of surface: as many as can show at once at a shot every step.</summary>
    public const int WarmEffectsPerKind = 16;

    /// <summary>Range of the look that fires by itself on phones, units.</summary>
    public const float AutoFireRange = 1000f;

    /// <summary>Seconds the impact effect stays.</summary>
    public const float HitEffectSeconds = 0.3f;

    /// <summary>The object tagged "Player", found when the camera starts.</summary>
    public SceneObject? player;

    /// <summary>Ready to fire; false for the weapon's delay after each shot.</summary>
    public bool canFire = true;

    protected override void OnStart() => player = FindWithTag(GameTags.Player);

    // While the level loads, also when the player's rig waits switched off for the start of play.
    protected override void OnPrepare() => warmEffects();

    /// <summary>Builds, switched off, the impact effects of every surface kind the level has (pooled mobs included).</summary>
    private void warmEffects()
    {
        if (_freshEffects.Count > 0) return;
        var kinds = new HashSet<Template>();
        var roots = Engine.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++) collectHitKinds(roots[i], kinds);
        foreach (var kind in kinds)
        {
            var fresh = new Stack<SceneObject>(WarmEffectsPerKind);
            for (var i = 0; i < WarmEffectsPerKind; i++)
            {
                fresh.Push(ReadyEffects.Make(Engine, kind));
            }
            _freshEffects[kind] = fresh;
            _spareEffects[kind] = new Stack<SceneObject>(WarmEffectsPerKind);
        }
    }

    private static void collectHitKinds(SceneObject obj, HashSet<Template> kinds)
    {
        if (obj.GetComponent<HitModel>()?.hitModel is { } kind) kinds.Add(kind);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) collectHitKinds(children[i], kinds);
    }

    protected override void OnPhysicsStep()
    {
        if (GlobalGameSettingsUseCase.instance is not { isMobile: true }) return;
        if (Engine.Physics.RayCast(Transform.Position, Transform.Forward, AutoFireRange, out var hit)
            && hit.Object.Tag == GameTags.Enemy)
            makeShot();
    }

    /// <summary>One try at a shot with the weapon in the player's hands.</summary>
    public void makeShot()
    {
        if (!canFire || player == null) return;
        var weaponObject = player.GetComponent<PlayerController>()?.currentWeapon;
        if (weaponObject == null || !weaponObject.IsAlive || !weaponObject.ActiveInHierarchy) return;
        var weapon = weaponObject.GetComponent<WeaponController>();
        if (weapon == null || !weapon.canShoting()) return;

        weapon.shoot();
        canFire = false;

        var direction = MathUtil.NormalizedOrZero(Transform.Forward);
        if (Engine.Physics.RayCast(Transform.Position, direction, weapon.fireRange, out var hit)) applyHit(weapon, hit);

        Invoke(_resetCanFireCall, weapon.delay);
    }

    private void applyHit(WeaponController weapon, RayHit hit)
    {
        var target = hit.Object;
        if (target.Tag == GameTags.Stone) GlobalEventManager.sendStoneDamaged(target, weapon.power);

        if (target.Tag == GameTags.Enemy && target.GetComponent<EnemyController>() is { } enemy)
        {
            // The jackhammer is a poor weapon against mobs: a tenth of its power, truncated.
            var damage = weapon.isJackhammer ? (int)(weapon.power * 0.1f) : weapon.power;
            var wasDead = enemy.isDead;
            enemy.dealDamage(damage);
            if (!wasDead && damage > 0) CombatFeedback.onShotLanded.Raise(enemy.isDead);
        }

        if (target.GetComponent<HitModel>()?.hitModel is { } effect)
            showEffect(effect, hit.Point, MathUtil.LookRotation(hit.Normal, Vector3.UnitY));

        hit.Body?.AddForce(-hit.Normal * weapon.force, ForceMode.Force);
    }

    public void resetCanFire() => canFire = true;

    /// <summary>An impact effect at <paramref name="point"/> for <see cref="HitEffectSeconds"/>: a spare one played again, or a new copy.</summary>
    private void showEffect(Template effect, Vector3 point, Quaternion rotation)
    {
        SceneObject? copy = null;
        if (_spareEffects.TryGetValue(effect, out var spare))
            while (copy == null && spare.TryPop(out var s))
                if (s.IsAlive) copy = s;
        if (copy != null)
        {
            copy.Transform.SetPositionAndRotation(point, rotation);
            copy.SetActive(true);
            replay(copy);
        }
        else if (takeFresh(effect) is { } fresh)
        {
            copy = fresh;
            copy.Transform.SetPositionAndRotation(point, rotation);
            copy.SetActive(true);
        }
        else
        {
            copy = Instantiate(effect, point, rotation);
        }
        _shownEffects.Enqueue((copy, effect, Time.FrameNow + HitEffectSeconds));
    }

    private SceneObject? takeFresh(Template effect)
    {
        if (!_freshEffects.TryGetValue(effect, out var fresh)) return null;
        while (fresh.TryPop(out var f))
            if (f.IsAlive) return f;
        return null;
    }

    /// <summary>What a new copy does when it starts: its particles burst and its sound plays.</summary>
    private static void replay(SceneObject effect)
    {
        var components = effect.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ParticleEffect { PlayOnStart: true } p) p.Play();
            else if (c is AudioSource { PlayOnStart: true } a) a.Play();
        }
    }

    protected override void OnFrame()
    {
        while (_shownEffects.Count > 0 && _shownEffects.Peek().Until <= Time.FrameNow)
        {
            var (effect, kind, _) = _shownEffects.Dequeue();
            if (!effect.IsAlive) continue;
            effect.SetActive(false);
            if (!_spareEffects.TryGetValue(kind, out var spare)) _spareEffects[kind] = spare = new Stack<SceneObject>();
            spare.Push(effect);
        }
    }
}
