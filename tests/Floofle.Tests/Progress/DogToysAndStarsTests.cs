/*
 * Covers two displays: the popup that shows the fifteen dog toys as won or as ghosts, and the star
 * field that drifts behind a challenge room. The first test goes through the pause menu and counts
 * frames, as time is stopped there. The second drives StarField directly and compares positions
 * before and after one update.
 */
using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tests.Ui.Flow;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Progress;

[Collection("engine")]
public sealed class DogToysAndStarsTests
{
    [Fact]
    public void the_toys_button_opens_the_collection_19_frames_later_showing_won_toys_in_colour_and_the_rest_as_ghosts()
    {
        var store = new MemorySettingsStore();
        store.setInt(SavedProgress.HAS_SEEN_TUTORIAL, 1);
        // Only toy 3 is in the save, so its picture alone must be the coloured one.
        store.setInt(SavedProgress.TOY_COLLECTED + "3", 1);
        var f = new FlowFixture(store);
        f.load("Game");
        f.frames(60);
        var ui = f.the<UIController>();
        var popup = ui.dogToysPopup!;
        Assert.False(popup.isShown());
        ui.pauseMenu!.open();
        f.frames(40);
        f.click(ui.pauseMenu.dogToysButton!);
        Assert.Equal(19, f.framesUntil(() => popup.isShown(), 40));
        Assert.Equal(0f, f.engine.time.timeScale);

        string picture(int k) => popup.toys[k].getComponent<SpriteView>()!.sprite!.name;
        Assert.Equal(PickupSprites.toyPicture(3), picture(3));
        Assert.All(Enumerable.Range(0, 15).Where(k => k != 3), k => Assert.Equal(PickupSprites.toyGhost(k), picture(k)));

        f.frames(8);
        f.click(popup.closeButton!);
        Assert.False(popup.isShown());
        Assert.Equal(1f, f.engine.time.timeScale);
    }

    [Fact]
    public void the_hundred_stars_drift_left_by_kind_once_the_clock_runs_and_wrap_480_units_round_the_view()
    {
        var f = new FlowFixture();
        f.load("Game");
        var roomNode = new SceneNode("room");
        // The room's height is set before the field is cloned under it, because the stars are
        // spread from 30 to 310 units below that height.
        roomNode.position = new Vec3(0f, 340f, 0f);
        var field = f.engine.templates.clone(ChallengeTemplates.STAR_FIELD, roomNode).getComponent<StarField>()!;
        f.frame();
        var stars = field.stars;
        Assert.Equal(StarField.TOTAL_STARS, stars.Count(s => s.go != null && s.go.activeSelf));
        // The stars are laid round the camera position that the field last saw, which may differ
        // from where the camera is now.
        var at = field.cameraLast;
        Assert.All(stars, s =>
        {
            Assert.InRange(s.go!.position.x - at.x, -240f, 240f);
            Assert.InRange(s.go.position.y, 340f - 310f, 340f - 30f);
        });

        // The camera has not moved since the last update: the drift alone moves the stars.
        var cam = f.engine.camera.position;
        field.cameraLast = cam;
        var before = stars.Select(s => s.go!.position.x).ToArray();
        field.customUpdate(true);
        // A star moves 0.36 * (index + 1) a step: 0.36 for index 0, 0.72 for index 1. Stars that
        // would cross the left edge are passed over here, since they wrap instead.
        for (int i = 0; i < stars.Length; i++)
            if (before[i] - cam.x - 0.36f * (stars[i].index + 1) >= -240f)
                Assert.Equal(before[i] - 0.36f * (stars[i].index + 1), stars[i].go!.position.x, 3);

        var edge = stars[0].go!;
        // Puts one star just inside the edge. With index 0 it would go from -239.9 to -240.26, and
        // adding 480 brings it back at 239.74 on the right.
        edge.position = new Vec3(cam.x - 239.9f, edge.position.y, 50f);
        field.customUpdate(true);
        Assert.Equal(cam.x - 239.9f - 0.36f * (stars[0].index + 1) + 480f, edge.position.x, 3);

        field.removeAllStars();
        Assert.All(stars, s => Assert.Null(s.go));
    }
}
