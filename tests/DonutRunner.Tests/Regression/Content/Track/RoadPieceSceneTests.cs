using DonutRunner.Content.Levels;
using DonutRunner.Content.Track;
using DonutRunner.Platform.Core;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Track;

/// <summary>
/// A road piece shows the environment its own scene's road has drawn. It used to read the game manager's static
/// without its scene, so a piece in a new scene (the next test, a scene of its own) showed the last scene's environment.
/// </summary>
public sealed class RoadPieceSceneTests
{
    [Fact]
    public void A_road_piece_in_a_new_scene_ignores_the_game_manager_of_an_earlier_one()
    {
        var earlier = GameRig.Start();
        earlier.Gm.Road.CurrentRoadIndex = 2;

        var bed = new TestScene();
        ContentLibrary library = null!;
        bed.Load(scene => library = ContentLibrary.Load(scene));
        SceneObject piece = null!;
        bed.Load(scene => piece = scene.Copy(library.RoadPiece, null));

        Assert.Equal(0, piece.Find<RoadPieceLook>()!.Shown);
        Assert.Equal(2, earlier.Gm.Road.CurrentRoadIndex);
    }
}
