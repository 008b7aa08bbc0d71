/*
 * Checks a hint that slides an object back and forth between two areas until the component is
 * switched off. The positions are sampled while it runs, and compared only after it has been
 * stopped.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.UI;

public class UIFromStartToEndTests
{
    [Fact]
    public void UIAppearToEndArea_OneSecondEachWay_GoesBackAndForthAtItsOwnHeightUntilSwitchedOff()
    {
        using var test = new GameTestHost();
        UIFromStartToEnd mover = null!;
        Transform moving = null!;
        test.Build(() =>
        {
            var root = new GameObject("Hint");
            var start = new GameObject("Start", root.transform).transform;
            var end = new GameObject("End", root.transform).transform;
            end.localPosition = new Vector3(10f, 0f, 0f);
            moving = new GameObject("Hand", root.transform).transform;
            // The object starts at height 3 while both areas lie at 0, so a mover that copied
            // their height would be caught.
            moving.localPosition = new Vector3(0f, 3f, 0f);
            mover = root.AddComponent<UIFromStartToEnd>();
            mover.startArea = start;
            mover.endArea = end;
            mover.movingTrans = moving;
            mover.duration = 1f;
        });
        test.RunFrames(2);

        Assert.Equal(1f, mover.UIAppearToEndArea(5));
        var xs = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // Thirty frames are half of a one-second trip, so the samples fall at the middle and
            // the ends: 5, 10, 5, 0, 5.
            test.RunFrames(30);
            xs.Add(moving.localPosition.X);
            Assert.Equal(3f, moving.localPosition.Y, 0.001f);
        }

        mover.enabled = false;
        var stopped = moving.localPosition;
        test.RunFrames(40);

        float[] expected = [5f, 10f, 5f, 0f, 5f];
        for (var i = 0; i < expected.Length; i++)
        {
            // The tolerance allows for a few frames of drift, as one frame moves the object about
            // 0.17.
            Assert.Equal(expected[i], xs[i], 0.6f);
        }

        Assert.Equal(stopped, moving.localPosition);
    }
}
