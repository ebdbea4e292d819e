using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.camera;
using Game.scenes;
using Game.scenes.school;

namespace Desktop.Tests;

/// <summary>
/// Culling by room changes no pixel: the school from a few spots inside, its doors shut, drawn with
/// its rooms and again with every room switched off (nothing culled), must give the same picture.
/// </summary>
[Collection(WindowCollection.Name)]
public class RoomCullingPictureTests
{
    /// <summary>Frames enough for the doors' leaves to come to rest, so their doorways are shut.</summary>
    private const int Frames = 150;

    /// <summary>Pixels that may differ where two surfaces meet at one depth and their batches are drawn in another order.</summary>
    private const int MostSwappedPixels = 4;

    private static Png Take(Vector3 from, Vector3 at, bool rooms)
    {
        SceneCatalogue catalogue = GameScenes.CreateCatalogue();
        catalogue.Register(SchoolScene.Name, w =>
        {
            SchoolScene.Build(w);
            GameObject camera = w.Find("Main Camera")!;
            camera.GetComponent<RPG_Camera>()!.Enabled = false;
            camera.transform.position = from;
            camera.transform.LookAt(at);
            foreach (Room room in w.FindObjectsOfType<Room>())
            {
                room.Enabled = rooms;
            }
        });
        WindowRun run = new WindowRun(catalogue, SchoolScene.Name, frames: Frames).Run();
        Assert.Empty(run.Logs.At(Engine.Diagnostics.LogLevel.Error));
        run.KeepScreenshot($"rooms-{from.X}-{(rooms ? "culled" : "whole")}.png");
        return run.Screenshot();
    }

    [WindowTheory]
    // the corridor from its west end past the shut classroom doors; the cafeteria facing its door,
    // in line with the door of 1-A across the corridor; Classroom 1-B facing the wall to 1-C
    [InlineData(-15f, 1.7f, -0.4f, 6f, 1.3f, 0.3f)]
    [InlineData(-8.5f, 1.6f, -6f, -8.3f, 1.2f, 5f)]
    [InlineData(0f, 1.6f, 5f, 7f, 1.2f, 5f)]
    public void A_view_with_its_rooms_culled_is_the_picture_with_nothing_culled(float x, float y, float z, float ax, float ay, float az)
    {
        Vector3 from = new(x, y, z), at = new(ax, ay, az);
        Png culled = Take(from, at, rooms: true);
        Png whole = Take(from, at, rooms: false);
        int changed = 0;
        var where = new List<string>();
        for (int i = 0; i < culled.Rgba.Length; i += 4)
        {
            int d = Math.Max(Math.Abs(culled.Rgba[i] - whole.Rgba[i]), Math.Max(Math.Abs(culled.Rgba[i + 1] - whole.Rgba[i + 1]), Math.Abs(culled.Rgba[i + 2] - whole.Rgba[i + 2])));
            if (d > PictureDifference.PixelLevel)
            {
                changed++;
                if (where.Count < 8)
                {
                    int p = i / 4;
                    where.Add($"({p % culled.Width}, {p / culled.Width}): {culled.At(p % culled.Width, p / culled.Width)} against {whole.At(p % culled.Width, p / culled.Width)}");
                }
            }
        }

        // a batch shared with a culled room (every pot, every plant) sorts a little nearer or farther
        // without it, which may swap a pixel where two surfaces meet at one depth; a room wrongly culled
        // shows as a patch of many
        Assert.True(changed <= MostSwappedPixels, $"{changed} pixels differ with the rooms culled, at {string.Join(", ", where)}");
    }
}
