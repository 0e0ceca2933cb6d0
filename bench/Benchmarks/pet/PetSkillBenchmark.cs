using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Pet;
using EngineCamera = Engine.Rendering.Camera;

namespace Benchmarks.Pet;

/// <summary>
/// One frame of a pet's skill staging, headless: the electric eel surfacing and striking (its marker flight, the
/// strike light, the splashes), and the manta's two passes under the camera breaking two shields with its trail of
/// afterimages (its skill reply answered at once), each started again as soon as the last is gone.
/// </summary>
[MemoryDiagnoser]
public class PetSkillBenchmark
{
    private HeadlessHost _host = null!;
    private SceneObject _template = null!;
    private SceneObject _mantaTemplate = null!;
    private ElectricEel? _eel;
    private Manta? _manta;

    [GlobalSetup]
    public void Setup()
    {
        _host = Island.IslandRig.StartHeadlessGame();
        var managers = new SceneObject("GameController");
        managers.AddComponent<GameAssets>();
        var pets = managers.AddComponent<PetMgr>();
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<EngineCamera>();
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        camera.AddComponent<GameCamera>();
        Global.gameStatus = GameStatus.Playing;
        _host.Step();
        _template = pets.GetModel(PetID.electricEel) ?? throw new InvalidOperationException("The eel's model did not load.");
        pets.GetEffect(PetID.electricEel);
        _mantaTemplate = pets.GetModel(PetID.manta) ?? throw new InvalidOperationException("The manta's model did not load.");
        pets.GetEffect(PetID.manta);
        pets.GetEffect(4);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public void FrameOfTheEelStrike()
    {
        if (_eel is not { IsAlive: true })
        {
            _eel = SceneObject.Instantiate(_template).GetComponent<ElectricEel>()!;
            CoroutineProxy.Start(Strike(_eel));
        }
        _host.Step();
    }

    [Benchmark]
    public void FrameOfTheMantaSequence()
    {
        if (_manta is not { IsAlive: true })
        {
            _manta = SceneObject.Instantiate(_mantaTemplate).GetComponent<Manta>()!;
            CoroutineProxy.Start(_manta.UseSkill(null));
            EventCenter.Invoke(EventNames.PetUseSkill, new Dictionary<string, object> { ["ret"] = 0, ["shieldNum"] = 2 });
        }
        _host.Step();
    }

    private static IEnumerator Strike(ElectricEel eel)
    {
        yield return eel.ShowTime();
        yield return eel.UseSkill(new Hashtable { ["pos"] = new System.Numerics.Vector3(40f, 0.5f, 2f) });
    }
}
