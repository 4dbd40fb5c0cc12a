using System.Numerics;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Hole;

/// <summary>
/// The player's hole: swallows what it touches when its score allows, fills the growth gauge,
/// grows when the gauge is full, zooms the camera out at size thresholds and stops at its
/// largest size. Every score change goes to the live standings board.
/// </summary>
public sealed class CollisionFunctionality : Component, IHashedState
{
    private const float SwallowedShrink = 0.6f;
    private const float SwallowedLifetime = 10f;
    private const float ZoomOutDegrees = 20f;
    private const float ZoomThresholdStep = 0.4f;
    private const float ReviveGraceSeconds = 2f;
    private const float BlinkSeconds = 0.125f;

    private double graceEndsAt = double.NegativeInfinity;
    private Pit? pit;
    private SwallowCues? cues;

    /// <summary>Carries every swallowed object.</summary>
    [Required]
    public SceneObject parentSet = null!;

    /// <summary>Growth request, taken up by the next physics step.</summary>
    public bool IncreaseSize;

    /// <summary>Camera zoom-out threshold, compared on x.</summary>
    public Vector3 maxScale;

    /// <summary>The hole's largest local scale, compared on x.</summary>
    public Vector3 MaxPossibleSize;

    /// <summary>The growth gauge.</summary>
    [Required]
    public Image Size = null!;

    /// <summary>Adds the player's score to a state fingerprint.</summary>
    public void AddState(StateHash hash) => hash.Add(scoreCounter);

    /// <summary>The player's score in this level; it decides what is edible.</summary>
    public int scoreCounter;

    /// <summary>The hole of the running level.</summary>
    public static CollisionFunctionality? cf;

    /// <summary>The player's name, the key of its rows on the boards.</summary>
    public string PlayerName = "";

    /// <summary>The name shown over the hole.</summary>
    [Required]
    public NameLabel nameShow = null!;

    /// <summary>The source for one-shot sounds: the level controller's.</summary>
    public AudioSource Sounds = null!;

    /// <summary>The sound of a growth step.</summary>
    [Required]
    public AudioClip levelUp = null!;

    /// <summary>The sound of a swallow.</summary>
    [Required]
    public AudioClip Consume = null!;

    /// <summary>Takes the running level's place, starts from the controller's points and name, and puts the player on the board.</summary>
    protected override void OnStart()
    {
        if (!cf.Exists()) cf = this;
        var controller = GameplayScript_Handler.gsh!;
        scoreCounter = controller.Playercounter;
        PlayerName = controller.PlayerName;
        nameShow.Text = PlayerName;
        Sounds = controller.Sounds;
        controller.AddAndDisplay(PlayerName, 0);
        pit = Owner.GetComponent<Pit>();
        cues = Owner.GetComponent<SwallowCues>();
    }

    /// <summary>True for a short while after a revive: nothing can swallow the hole then.</summary>
    public bool IsUnderGrace => Runtime.Clock.Time < graceEndsAt;

    /// <summary>Starts the grace after a revive; the rim blinks while it lasts.</summary>
    public void GrantReviveGrace() => graceEndsAt = Runtime.Clock.Time + ReviveGraceSeconds;

    /// <summary>Swallows what the hole touches, if its score allows.</summary>
    protected override void OnContact(Contact contact) => Swallow(contact.OtherObject, contact.Other);

    /// <summary>Takes up a growth request: the gauge empties, the hole grows a step, and past the threshold the camera zooms out.</summary>
    protected override void OnPhysicsStep()
    {
        if (!IncreaseSize) return;
        Size.FillAmount = 0f;
        Transform.LocalScale += new Vector3(GrowthRule.ScaleStep);
        CubeController.CC!.Arrow.Transform.LocalScale = Vector3.One;
        IncreaseSize = false;
        cues?.Grew();
        if (Transform.LocalScale.X < maxScale.X) return;
        GameplayScript_Handler.gsh!.cam.FieldOfView += ZoomOutDegrees;
        maxScale += new Vector3(ZoomThresholdStep);
    }

    /// <summary>Blinks the rim while the grace lasts, and holds the hole at its largest size once it gets there.</summary>
    protected override void OnFrame()
    {
        BlinkRim();
        if (Transform.LocalScale.X < MaxPossibleSize.X) return;
        Transform.LocalScale = MaxPossibleSize;
        IncreaseSize = false;
        Size.FillAmount = 0f;
        Runtime.Log.Info("MAxSizeAchieved");
    }

    /// <summary>Reports the player's final score to the final standings board.</summary>
    public void completeScore() => GameplayScript_Handler.gsh!.AddAndDisplayComeplete(PlayerName, scoreCounter);

    /// <summary>After a revive without the video: the board row restarts at 0, the score stays.</summary>
    public void ResetPlayer()
    {
        var controller = GameplayScript_Handler.gsh!;
        controller.removeName(PlayerName);
        controller.AddAndDisplay(PlayerName, 0);
        Size.FillAmount = 0f;
    }

    private void BlinkRim()
    {
        if (pit is null) return;
        var left = graceEndsAt - Runtime.Clock.Time;
        pit.RimShown = left <= 0 || (int)(left / BlinkSeconds) % 2 == 1;
    }

    private void Swallow(SceneObject prey, Collider touched)
    {
        if (EdibleTag.Find(prey.Tag) is not { } edible) return;
        if (!edible.IsEdibleAt(scoreCounter))
        {
            cues?.TooBig(prey, edible);
            return;
        }
        cues?.Swallowed(prey, edible);
        scoreCounter += edible.Points;
        Size.FillAmount += GrowthRule.GaugeShare;
        prey.Transform.LocalScale -= new Vector3(SwallowedShrink);
        Runtime.Destroy(prey, SwallowedLifetime);
        if (Size.FillAmount > GrowthRule.GaugeFullAbove) RequestGrowth();
        prey.GetComponent<RigidBody>()?.Remove();
        touched.Enabled = false;
        prey.Transform.SetParent(parentSet.Transform, keepWorldPlacement: true);
        var controller = GameplayScript_Handler.gsh!;
        controller.AddAndDisplay(PlayerName, edible.Points);
        // The points text would otherwise read 0 all level long.
        controller.Points.Write($"{scoreCounter}");
        Sounds.PlayOver(Consume);
    }

    private void RequestGrowth()
    {
        IncreaseSize = true;
        // Re-hung on the hole, keeping its place in the world both times.
        parentSet.Transform.SetParent(null, keepWorldPlacement: true);
        parentSet.Transform.SetParent(Transform, keepWorldPlacement: true);
        Sounds.PlayOver(levelUp);
    }
}
