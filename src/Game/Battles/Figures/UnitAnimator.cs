using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Fields;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;

namespace Frontier.Battles.Figures;

/// <summary>What a unit figure's clip events call: its particles, sounds and camera shakes, and the end of each shot loop for the figure.</summary>
/// <remarks>
/// It sits on the animator's node and registers its handlers for the clip events "Step", "Shoot", "EndShootAnimation" and
/// "Die". The small variation of the sounds comes from its own seeded generator, drawn only while sound is on, so every
/// figure seeded alike sounds the same way in every run. Main thread only.
/// </remarks>
public class UnitAnimator : Component, IAnimationEventReceiver
{
    public const float SHOT_SHAKE_MAGNITUDE = 0.01f;
    public const float SHOT_SHAKE_DURATION = 0.2f;
    public const float DIE_SHAKE_MAGNITUDE = 0.05f;
    public const float DIE_SHAKE_DURATION = 0.4f;
    public const float SHAKE_SPEED = 15f;
    public const string NO_SHAKER_MESSAGE = "illegal state: no CameraShaker found";

    /// <summary>Height above a target's feet where its shots land.</summary>
    const float HitHeight = 1.1f;

    /// <summary>The figure it belongs to; none on the guide's figures.</summary>
    public UnitController? unit;
    public ParticleSystem? walkingDust;
    /// <summary>Sparks out of the barrel.</summary>
    public ParticleSystem? muzzle;
    /// <summary>The streak that flies from the barrel to the figure's last target.</summary>
    public Tracer? muzzleProjectile;
    /// <summary>Gunsmoke that drifts up from the barrel.</summary>
    public ParticleSystem? muzzleSmoke;
    public ParticleSystem? muzzleFlash;
    /// <summary>Where shots leave the barrel; the projectile's own node when not set.</summary>
    public Node? muzzlePoint;
    /// <summary>Where shots fly on a figure without a unit controller to name its target (the battle guide's); none: no streak.</summary>
    public Node? shotTarget;
    /// <summary>The puff where the streak lands.</summary>
    public ShotImpact? hitPuff;
    public ParticleSystem? dieFlash;
    public GroundSplat? splatter;
    /// <summary>Plays steps and the death; required while sound is on.</summary>
    public AudioSource? unitAudio;
    /// <summary>Plays shots; required while sound is on.</summary>
    public AudioSource? gunAudio;
    public AudioClip? stepSound;
    public AudioClip? shotSound;
    public AudioClip? dieSound;
    public Node? shadowBlob;

    SeededRandom _random = new(0);
    CameraShaker? _cameraShaker;
    bool _soundOn;
    bool _subscribed;

    protected override bool WantsUpdate => false;

    /// <summary>The shaker of the main camera (the one drawing the figure's layer) taken when the figure first became active.</summary>
    public CameraShaker? cameraShaker => _cameraShaker;

    /// <summary>Whether sound is on, following the player's setting.</summary>
    public bool soundOn => _soundOn;

    protected override void Awake()
    {
        // Sound first: a scene without a shaker is a slip to fix, but the figure should not fall silent over it too.
        _soundOn = Settings.SOUND.IsEnabled();
        Settings.SOUND.Changed += OnSoundChanged;
        _subscribed = true;
        _cameraShaker = MainCameraFor(Node)?.Node.GetComponent<CameraShaker>();
        // The engine logs it with the figure's path.
        if (_cameraShaker == null) throw new InvalidOperationException(NO_SHAKER_MESSAGE);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Settings.SOUND.Changed -= OnSoundChanged;
        _subscribed = false;
    }

    void OnSoundChanged(bool enabled) => _soundOn = enabled;

    // The main camera that draws the figure: while one view fades into the next, both views' cameras are live.
    static Camera? MainCameraFor(Node node)
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.Node.Tag == Camera.MainCameraTag && camera.CullingMask.Contains(node.Layer)) return camera;
        return Camera.Main;
    }

    public void RegisterAnimationHandlers(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.AddHandler(FigureClips.STEP_EVENT, _ => Step());
        animator.AddHandler(FigureClips.SHOOT_EVENT, _ => Shoot());
        animator.AddHandler(FigureClips.END_SHOOT_EVENT, _ => EndShootAnimation());
        animator.AddHandler(FigureClips.DIE_EVENT, _ => Die());
    }

    /// <summary>Replaces the random generator of the sound variation by one seeded with the value.</summary>
    public void Seed(int seed) => _random = new SeededRandom(seed);

    /// <summary>A foot lands in the run: dust, and with sound on a quiet scuff a little lower or higher each time.</summary>
    public void Step()
    {
        walkingDust?.Play();
        if (!_soundOn) return;
        var source = Required(unitAudio, nameof(unitAudio));
        source.Pitch = _random.Range(900, 1000) / 1100f;
        source.Volume = _random.Range(10, 20) / 1000f;
        Play(source, stepSound, 0.4f);
    }

    /// <summary>The weapon goes off: sparks, the streak to the target, smoke and flash, a light shake and the shot's crack.</summary>
    public void Shoot()
    {
        muzzle?.Play();
        FireProjectile();
        muzzleSmoke?.Play();
        muzzleFlash?.Play();
        _cameraShaker?.Shake(SHOT_SHAKE_MAGNITUDE, SHOT_SHAKE_DURATION, SHAKE_SPEED);
        if (!_soundOn) return;
        var source = Required(gunAudio, nameof(gunAudio));
        source.Volume = _random.Range(750, 1000) / 1000f;
        Play(source, shotSound, 1f);
    }

    /// <summary>One shot loop has ended; the figure counts them.</summary>
    public void EndShootAnimation() => unit?.EndShootAnimation();

    /// <summary>The fall begins: a flash, the stain on the ground, a strong shake and, with sound on, the cry (the shadow goes with it).</summary>
    public void Die()
    {
        dieFlash?.Play();
        splatter?.Play();
        _cameraShaker?.Shake(DIE_SHAKE_MAGNITUDE, DIE_SHAKE_DURATION, SHAKE_SPEED);
        if (!_soundOn) return;
        var source = Required(unitAudio, nameof(unitAudio));
        source.Volume = 1f;
        Play(source, dieSound, 1f);
        shadowBlob?.SetActive(false);
    }

    void FireProjectile()
    {
        var target = unit != null ? (unit.lastTarget is { IsDestroyed: false } last ? last.Node : null) : shotTarget;
        if (muzzleProjectile == null || target is not { IsDestroyed: false }) return;
        var from = (muzzlePoint ?? muzzleProjectile.Node).Position;
        var to = target.Position + new Vector3(0, HitHeight, 0);
        muzzleProjectile.Fire(from, to);
        if (hitPuff == null) return;
        var speed = muzzleProjectile.Speed;
        hitPuff.Arm(to, speed > 0 ? Vector3.Distance(from, to) / speed : 0);
    }

    AudioSource Required(AudioSource? source, string name) =>
        source ?? throw new InvalidOperationException("a figure playing sound needs its " + name + " (node = " + Node.Path + ")");

    static void Play(AudioSource source, AudioClip? clip, float volumeScale)
    {
        if (clip != null) UnitSounds.PlayOneShot(source, clip, volumeScale);
    }
}
