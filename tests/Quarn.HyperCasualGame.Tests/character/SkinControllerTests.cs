/*
 * Checks which child of a skin is shown for a tier, how a skin is replaced, and how animation
 * flags change. WithSkins builds a chip with a shop selling one skin of four tier children, puts
 * that skin on and steps once, so tests start from a live instance. ShownChild then reads the
 * visible tier from the active flags of the children. The animation test uses its own bare host,
 * as it needs no chip.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Character.Skin;
using Quarn.HyperCasualGame.Shop;

namespace Quarn.HyperCasualGame.Tests.Character;

public class SkinControllerTests
{
    [Fact]
    public void ChangeMaterial_FourTierTemplate_ShowsTierAndKeepsLastBeyond()
    {
        using var f = WithSkins(out var skins);

        // Order matters here: 4, 9 and -1 have no child and must leave tier 3 showing from the
        // entry before, and the final 0 proves that the controller can still switch back.
        foreach (var (tier, shown) in new[] { (1, 1), (3, 3), (4, 3), (9, 3), (-1, 3), (0, 0) })
        {
            skins.ChangeMaterial(tier);
            Assert.Equal(shown, ShownChild(skins.ActiveSkin!));
        }
    }

    [Fact]
    public void ChangeSkin_WhileShowingTierTwo_ReplacesInstanceAtTierZero()
    {
        using var f = WithSkins(out var skins);
        skins.ChangeMaterial(2);
        var old = skins.ActiveSkin!;

        skins.ChangeSkin();
        f.Test.Step();

        Assert.False(EngineObject.IsAlive(old));
        Assert.Equal(0, ShownChild(skins.ActiveSkin!));
        Assert.Equal(0, skins.CurrentOneSkin);
        // Collecting 0 leaves the count at 11 but still makes the controller choose a tier. The
        // new instance must follow it to tier 2.
        f.Controller.coinCollected = 11;
        f.Controller.CollectCoin(0);
        Assert.Equal(2, ShownChild(skins.ActiveSkin!));
    }

    [Fact]
    public void ChangeAnimationState_IdleThenRun_LeavesOnlyRunningOn()
    {
        using var test = new GameTestHost();
        AnimationController controller = null!;
        Animator animator = null!;
        test.Build(() =>
        {
            var go = new GameObject("Animated");
            animator = go.AddComponent<Animator>();
            // The three flags must exist on the state machine, since the controller switches
            // animations through them.
            animator.stateMachine = new AnimatorStateMachine().AddBool("isIdle").AddBool("isRunning").AddBool("isGoal");
            controller = go.AddComponent<AnimationController>();
        });
        test.Step();

        controller.ChangeAnimationState(AnimationType.Idle);
        controller.ChangeAnimationState(AnimationType.Run);
        // Run has replaced Idle at this point, and the Goal request changes neither the flags nor
        // the current type.
        controller.ChangeAnimationState(AnimationType.Goal);

        Assert.False(animator.GetBool("isIdle"));
        Assert.True(animator.GetBool("isRunning"));
        Assert.False(animator.GetBool("isGoal"));
        Assert.Equal(AnimationType.Run, controller.CurrentAnimationType);
    }

    /// <summary>A chip whose skin controller wears a template with four tier children, sold by a shop.</summary>
    private static ChipFixture WithSkins(out SkinController skins)
    {
        // A lambda cannot capture an out parameter, so the controller is held in a local and
        // handed over after the build.
        SkinController? made = null;
        var f = new ChipFixture(addToChip: chip =>
        {
            var template = GameObject.CreateTemplate("Skin");
            for (var i = 0; i < 4; i++)
            {
                // Only tier 0 starts active, which is why a fresh instance shows child 0.
                new GameObject($"Tier {i}", template.transform).SetActive(i == 0);
            }

            new GameObject("Shop").AddComponent<ShopHandler>().skinDefinition = new SkinDefinition([new SkinInfo(template.transform, 0, "Plain")]);
            var holder = new GameObject("Skin holder", chip.transform);
            var placeholder = new GameObject("Placeholder", holder.transform);
            made = holder.AddComponent<SkinController>();
            // The placeholder gives the controller an active skin to replace in the ChangeSkin
            // call below.
            made.activeSkin = placeholder.transform;
        });
        skins = made!;
        skins.ChangeSkin();
        f.Test.Step();
        return f;
    }

    /// <summary>
    /// Returns -1 if no child is active, and fails the test if more than one is.
    /// </summary>
    private static int ShownChild(Transform skin)
    {
        var shown = -1;
        for (var i = 0; i < skin.childCount; i++)
        {
            if (skin.GetChild(i).gameObject.activeSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }

        return shown;
    }
}
