using System.Collections;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

/// <summary>
/// A designer's tool for trying the landmark buildings: it stays across scene loads, opens the
/// building test scene a second after it starts, and steps through one level of each of several
/// zones. While it exists every building starts whole.
/// </summary>
public sealed class TestingEndBuildingLoader : Component
{
    public const string TestingSceneName = "Testing_End_Building";

    public List<string> testingScenes = new()
    {
        "Level_UpTown_1",
        "Level_BigCity_1",
        "Level_Water_1",
        "Level_Desert_1",
        "Level_OldCity_1",
        "Level_Hill_1",
        "Level_Sea_1",
        "Level_SlumCity_1",
    };

    public int testingLvl;

    /// <summary>Loads the next scene of the list, wrapping after the eighth.</summary>
    public void TestZonesNextLevel()
    {
        if (testingScenes.Count == 0)
        {
            return;
        }

        int index = Math.Clamp(testingLvl, 0, testingScenes.Count - 1);
        Engine.Scenes.LoadScene(testingScenes[index]);
        testingLvl = testingLvl + 1 > 7 ? 0 : testingLvl + 1;
    }

    protected override void OnCreated() => SceneObject.KeepAcrossLoads();

    protected override void OnFirstFrame() => StartRoutine(LoadTestingScene());

    private IEnumerator LoadTestingScene()
    {
        yield return Wait.Seconds(1f);
        Engine.Scenes.LoadScene(TestingSceneName);
    }
}
