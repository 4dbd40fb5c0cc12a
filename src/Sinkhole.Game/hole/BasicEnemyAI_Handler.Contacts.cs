using System.Numerics;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Game.Hole;

/// <summary>What happens when a rival touches something: the player, another rival, or something to swallow.</summary>
public sealed partial class BasicEnemyAI_Handler
{
    private const float SwallowedShrink = 0.8f;
    private const float HideSwallowedAfter = 5f;
    // Below a grown rival's shaft, where nothing shows any more.
    private const float OutOfSightDepth = 10f;

    // More than a rival swallows in the seconds before it hides what it swallowed.
    private const int HeldAtOnce = 64;

    private readonly Queue<double> hidesDue = new(HeldAtOnce);
    private readonly Queue<(SceneObject Sunk, double Due)> sunkDue = new(HeldAtOnce);

    /// <summary>Contests the player by size, another rival by score, and swallows what its score allows.</summary>
    protected override void OnContact(Contact contact)
    {
        var other = contact.OtherObject;
        ContestPlayer(other);
        ContestRival(other);
        Swallow(other, contact.Other);
    }

    /// <summary>The smaller hole is swallowed; equal sizes leave both.</summary>
    private void ContestPlayer(SceneObject other)
    {
        if (other.Tag != HoleTags.Player || !HoleTags.IsRival(Owner.Tag)) return;
        if (Size(Owner) < Size(other))
        {
            LeaveReplacement(OwnReplacement(), Transform);
            Owner.SetActive(false);
        }
        if (Size(Owner) <= Size(other) || onceRew || stopTimer || IsUnderGrace(other)) return;
        onceRew = true;
        var character = Runtime.Preferences.GetInt(PreferenceKeys.CurrentSelectedPlayer, 0);
        if (PlayerReplacement(character) is { } replacement) LeaveReplacement(replacement, other.Transform);
        other.SetActive(false);
        OpenOfferLater();
    }

    /// <summary>The higher scorer removes the lower; sizes play no part.</summary>
    private void ContestRival(SceneObject other)
    {
        if (other.Layer != HoleTags.RivalLayer) return;
        if (other.GetComponent<BasicEnemyAI_Handler>() is { } rival && EnemeyCounter1 > rival.EnemeyCounter1)
            other.SetActive(false);
    }

    private void Swallow(SceneObject prey, Collider touched)
    {
        if (EdibleTag.Find(prey.Tag) is not { } edible || !edible.IsEdibleAt(EnemeyCounter1)) return;
        prey.Transform.SetParent(Transform, keepWorldPlacement: true);
        touched.Enabled = false;
        if (prey.GetComponent<RigidBody>() is { } body) TippedBody.TipTowards(body, Transform.Position);
        prey.Transform.LocalScale -= new Vector3(SwallowedShrink);
        prey.Tag = SceneObject.DefaultTag;
        counter++;
        EnemeyCounter1 += edible.Points;
        if (counter == GrowthRule.SwallowsPerGrowth)
        {
            counter = 0;
            if (!reachedMaxSize) Grow();
        }
        Retarget();
        GameplayScript_Handler.gsh!.AddAndDisplay(SelectedName, edible.Points);
        HideLater(prey);
    }

    private void Grow()
    {
        Transform.LocalScale += new Vector3(GrowthRule.ScaleStep);
        FitClearance();
    }

    private void HideLater(SceneObject prey)
    {
        switch (Owner.Tag)
        {
            case HoleTags.Enemy1:
                ai1 = prey;
                break;
            case HoleTags.Enemy2:
                ai2 = prey;
                break;
            case HoleTags.Enemy3:
                ai3 = prey;
                break;
            default:
                return;
        }
        hidesDue.Enqueue(Runtime.Clock.Time + HideSwallowedAfter);
    }

    // Each wait that is over hides what the slot holds then, not what it held when it started.
    private void HideWhatIsDue()
    {
        while (hidesDue.TryPeek(out var due) && due <= Runtime.Clock.Time)
        {
            hidesDue.Dequeue();
            if (Slot() is { } held) TakeOutOfPlay(held);
        }
    }

    // A swallowed object its slot no longer held when its wait ended is never hidden by it. Once
    // it has sunk out of sight it stops: its body leaves the physics world and it rides on under
    // the rival, unseen, until as long as a wait later it is taken out of play all the same.
    private void StopWhatSankOutOfSight()
    {
        var children = Transform.Children;
        var floor = Transform.Position.Y - OutOfSightDepth;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.Owner.IsActiveSelf || child.Position.Y > floor || child.Owner.GetComponent<RigidBody>() is not { } sinking) continue;
            sinking.Remove();
            sunkDue.Enqueue((child.Owner, Runtime.Clock.Time + HideSwallowedAfter));
        }
        while (sunkDue.TryPeek(out var sunk) && sunk.Due <= Runtime.Clock.Time) TakeOutOfPlay(sunkDue.Dequeue().Sunk);
    }

    // What is hidden leaves the rival, so that moving it no longer moves what it has eaten.
    private void TakeOutOfPlay(SceneObject held)
    {
        held.SetActive(false);
        if (held.Transform.Parent == Transform) held.Transform.SetParent(null, keepWorldPlacement: true);
    }

    private SceneObject? Slot() => Owner.Tag switch
    {
        HoleTags.Enemy1 => ai1,
        HoleTags.Enemy2 => ai2,
        HoleTags.Enemy3 => ai3,
        _ => null,
    };

    private SceneObject? OwnReplacement()
    {
        var controller = GameplayScript_Handler.gsh!;
        return Owner.Tag switch
        {
            HoleTags.Enemy1 => controller.Dead1,
            HoleTags.Enemy2 => controller.Dead2,
            _ => controller.Dead3,
        };
    }

    /// <summary>What is left where the player was swallowed, by character; the first rival's order differs.</summary>
    private SceneObject? PlayerReplacement(int character)
    {
        var c = GameplayScript_Handler.gsh!;
        SceneObject[] byCharacter = Owner.Tag == HoleTags.Enemy1
            ? [c.Dead1, c.Dead4, c.Dead5, c.Dead2, c.Dead3]
            : [c.Dead1, c.Dead2, c.Dead3, c.Dead4, c.Dead5];
        return character >= 0 && character < byCharacter.Length ? byCharacter[character] : null;
    }

    private void LeaveReplacement(SceneObject? template, Transform swallowed)
    {
        if (template is null) return;
        // Placed in the world where the hole was, and as large as the hole itself was.
        var copy = Runtime.Spawn(template, swallowed.Position, swallowed.Rotation);
        copy.Transform.LocalScale = swallowed.LocalScale;
    }

    private static bool IsUnderGrace(SceneObject player) => player.GetComponent<CollisionFunctionality>() is { IsUnderGrace: true };

    private static float Size(SceneObject hole) => hole.Transform.WorldScale.LengthSquared();
}
