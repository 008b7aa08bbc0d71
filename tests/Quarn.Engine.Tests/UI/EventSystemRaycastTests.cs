/*
 * Checks which UI elements EventSystem finds under a screen point, and in what order. A test
 * builds overlapping images in a UiScene, runs layout or a frame so that their rectangles are
 * current, and then queries EventSystem.current. RaycastAll is tested for front-to-back order, for
 * elements that must be skipped and for transparent ones, while IsPointerOverGameObject is tested
 * per pointer id. The last test shows that a host without an event system has no current one.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.UI;

public sealed class EventSystemRaycastTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void RaycastAll_OverlappingElements_TopMostFirstBySiblingOrderAndCanvasOrder()
    {
        using var ui = new UiScene();
        Image back = null!, front = null!, child = null!, overlay = null!;
        ui.Host.Engine.Build(() =>
        {
            back = UiScene.ImageAt("Back", ui.Root.transform, Vector2.Zero, new Vector2(400, 400));
            child = UiScene.ImageAt("Child", back.transform, Vector2.Zero, new Vector2(100, 100));
            front = UiScene.ImageAt("Front", ui.Root.transform, Vector2.Zero, new Vector2(300, 300));
            var top = new GameObject("TopCanvas") { layer = 5 };
            top.AddComponent<Canvas>().sortingOrder = 10;
            overlay = UiScene.ImageAt("Overlay", top.transform, Vector2.Zero, new Vector2(50, 50));
        });
        ui.Layout();

        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(Centre, hits);
        // Front to back: Overlay wins through its canvas sorting order of 10, Front is a later
        // sibling than Back, and Child is drawn over its own parent Back.
        Assert.Equal(["Overlay", "Front", "Child", "Back"], hits.Select(h => h.gameObject.name));
        Assert.All(hits, h => Assert.Equal(5, h.layer));

        // Moving Back to the end also lifts Child, since a subtree is ordered as a whole. The list
        // is reused without clearing it, so the exact match of four names also shows that
        // RaycastAll drops earlier results. No layout runs in between, so the new sibling order
        // must take effect at once.
        back.transform.SetAsLastSibling();
        EventSystem.current!.RaycastAll(Centre, hits);
        Assert.Equal(["Overlay", "Child", "Back", "Front"], hits.Select(h => h.gameObject.name));
    }

    /// <summary>
    /// Ways to stop an element from catching rays. Some act on the element itself and others on its
    /// parent, which covers inherited state as well.
    /// </summary>
    public enum Blocker
    {
        RaycastTargetOff,
        ObjectInactive,
        ParentInactive,
        GraphicDisabled,
        GroupNotBlocking,
        NestedCanvasDisabled,
    }

    [Theory]
    [InlineData(Blocker.RaycastTargetOff)]
    [InlineData(Blocker.ObjectInactive)]
    [InlineData(Blocker.ParentInactive)]
    [InlineData(Blocker.GraphicDisabled)]
    [InlineData(Blocker.GroupNotBlocking)]
    [InlineData(Blocker.NestedCanvasDisabled)]
    public void RaycastAll_ElementThatCannotCatchRays_IsSkippedAndDoesNotHideTheOneBelow(Blocker blocker)
    {
        using var ui = new UiScene();
        Image below = null!, above = null!;
        GameObject holder = null!;
        ui.Host.Engine.Build(() =>
        {
            below = UiScene.ImageAt("Below", ui.Root.transform, Vector2.Zero, new Vector2(400, 400));
            // Holder has no graphic of its own, so it cannot be hit and only passes its state down
            // to Above. Above has the same size and place as Below, and would be the first hit if
            // the blocker had no effect.
            holder = UiScene.Element("Holder", ui.Root.transform, Vector2.Zero, new Vector2(400, 400)).gameObject;
            above = UiScene.ImageAt("Above", holder.transform, Vector2.Zero, new Vector2(400, 400));
        });
        switch (blocker)
        {
            case Blocker.RaycastTargetOff: above.raycastTarget = false; break;
            case Blocker.ObjectInactive: above.gameObject.SetActive(false); break;
            case Blocker.ParentInactive: holder.SetActive(false); break;
            case Blocker.GraphicDisabled: above.enabled = false; break;
            case Blocker.GroupNotBlocking: holder.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Blocker.NestedCanvasDisabled: holder.AddComponent<Canvas>().enabled = false; break;
        }

        ui.Layout();
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(Centre, hits);

        Assert.Equal(["Below"], hits.Select(h => h.gameObject.name));
    }

    [Fact]
    public void RaycastAll_TransparentImage_StillBlocks()
    {
        using var ui = new UiScene();
        // Alpha does not matter for hits: a fully clear image still catches the ray, so it can
        // serve as an invisible click area.
        ui.Host.Engine.Build(() => UiScene.ImageAt("Clear", ui.Root.transform, Vector2.Zero, new Vector2(100, 100)).color = Color.clear);
        ui.Layout();

        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(Centre, hits);

        Assert.Single(hits);
    }

    [Fact]
    public void IsPointerOverGameObject_MouseAndTouch_ReportOnlyPointsOverElements()
    {
        using var ui = new UiScene();
        ui.Host.Engine.Build(() => UiScene.ImageAt("Button", ui.Root.transform, new Vector2(0, -600), new Vector2(400, 200)));
        // The button is centred at (540, 360) and covers x 340 to 740 and y 260 to 460. The mouse
        // and touch 4 are inside, touch 3 at (100, 1800) is outside.
        ui.Host.Input.MovePointer(new Vector2(540, 360));
        ui.Host.Input.SetTouches(new Touch(3, new Vector2(100, 1800), TouchPhase.Began), new Touch(4, new Vector2(540, 350), TouchPhase.Began));
        ui.Host.RunFrames(1);

        var es = EventSystem.current!;
        Assert.True(es.IsPointerOverGameObject());
        // Id -1 means the mouse, as does the call without an id. Id 9 belongs to no touch and must
        // give false, not an error.
        Assert.True(es.IsPointerOverGameObject(-1));
        Assert.False(es.IsPointerOverGameObject(3));
        Assert.True(es.IsPointerOverGameObject(4));
        Assert.False(es.IsPointerOverGameObject(9));

        ui.Host.Input.MovePointer(new Vector2(540, 1500));
        ui.Host.RunFrames(1);
        Assert.False(es.IsPointerOverGameObject());
    }

    [Fact]
    public void Current_NoEventSystemEnabled_IsNull()
    {
        using var host = new HeadlessHost();
        Assert.Null(EventSystem.current);
    }
}
