using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Pet;

namespace Benchmarks.Pet;

/// <summary>
/// Frames of the seabed pet screen, headless: the background's spirits and bubble bursts (up to 39 bubbles rising),
/// and the seven pet rigs idling in front of their cameras with that background. The texture memory of the seven
/// cameras is a fixed 1.75 MB (256 × 256 each); the real window's frame cost is measured by
/// scripts/pets-bench.review.
/// </summary>
[MemoryDiagnoser]
public class PetScreenBenchmark
{
    private HeadlessHost _host = null!;
    private SceneObject _background = null!;
    private PetCameraController _cameras = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Island.IslandRig.StartHeadlessGame();
        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        var pets = managers.AddComponent<PetMgr>();
        Global.gameStatus = GameStatus.Playing;
        _host.Step();
        pets.OnListReply(JsonData.Parse("""
            {"ret":0,"pMaxLv":30,"takeStar":50,"take":{"free":0,"star":-1,"vip":-1},
             "pet":[{"id":1,"isPet":1},{"id":2,"isPet":1},{"id":3,"isPet":1},{"id":4,"isPet":1},{"id":5,"isPet":1},{"id":6,"isPet":1},{"id":7,"isPet":1}]}
            """));
        _background = Game.Content.Pet.PetScreenContent.Background().Build();
        _background.SetActive(false);
        _cameras = PetCameraController.Instance;
        for (int id = PetID.goldFish; id <= PetID.manta; id++) _cameras.getPetShow(id, false);
        foreach (var rig in _cameras.PetCameras.Values) rig.SetActive(false);
        _host.Step(45);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [IterationSetup(Target = nameof(FrameOfTheSeabed))]
    public void SeabedOnly()
    {
        _background.SetActive(true);
        foreach (var rig in _cameras.PetCameras.Values) rig.SetActive(false);
    }

    [IterationSetup(Target = nameof(FrameOfSevenPetCameras))]
    public void SeabedAndRigs()
    {
        _background.SetActive(true);
        foreach (var rig in _cameras.PetCameras.Values) rig.SetActive(true);
    }

    [Benchmark]
    public void FrameOfTheSeabed() => _host.Step();

    [Benchmark]
    public void FrameOfSevenPetCameras() => _host.Step();
}
