extern alias Server;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Pet;
using Microsoft.Extensions.DependencyInjection;
using MessageCenterService = Server::LocalServer.Chat.MessageCenterService;
using StoredMessage = Server::LocalServer.Chat.StoredMessage;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using PetStore = Server::LocalServer.Pet.PetStore;

namespace Game.Desktop.Review;

/// <summary>The pet screen's review actions: open it, show a new pet, give patches, and a starfish's repair message.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Opens the seabed pet screen, as the menu's pet button does.</summary>
    [ReviewAction("pet-screen")]
    private static string? PetScreen()
    {
        if (!(Game.Activity.Unlock.FucUnlockMgr.Instance?.IsActOpen("pet", false) ?? false)) return "the function \"pet\" is not unlocked";
        UIPetMgr.Instance.Show();
        return null;
    }

    /// <summary>Turns the pet cards to the next page, as a swipe to the left over them does.</summary>
    [ReviewAction("pet-next-page")]
    private static string? PetNextPage()
    {
        if (SceneObject.FindObjectsOfType<UIPet1stPages>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy) is not { } pages) return "no pet cards are shown";
        pages.OnSwipe(toLeft: true);
        return null;
    }

    /// <summary>
    /// "pet" unlocks as the unlock animation's button has it: the local server sets its bit and gives the octopus's
    /// patches with a steal on the next spin, the game marks it open, and the pets' first guide starts.
    /// </summary>
    [ReviewAction("pet-unlock")]
    private string? PetUnlock()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (Game.Activity.Unlock.FucUnlockMgr.Instance?.GetUnlockDataById("pet") is not { id.Length: > 0 } unlock) return "the function \"pet\" has no unlock record";
        int uid = Global.userData.uid;
        local.Services.GetRequiredService<ServerDatabase>().Transaction(() =>
        {
            new Server::LocalServer.Activity.Unlock.FunctionUnlockStore(local.Services.GetRequiredService<ServerDatabase>()).SetBit(uid, unlock.index);
            local.Services.GetRequiredService<Server::LocalServer.Pet.PetService>().OnPetsUnlocked(uid);
            return 0;
        });
        unlock.isUnlock = true;
        Global.userData.GetUserPropertyData("pet4").realValue =
            local.Services.GetRequiredService<PetStore>().Pet(uid, PetID.octopus, DateTimeOffset.UtcNow.ToUnixTimeSeconds()).Patches;
        Game.Guide.GuideMgr.Instance?.ActiveGuide(Game.Guide.GuideID.Pet);
        return null;
    }

    /// <summary>The new-pet window for pet N, as a gained pet shows it.</summary>
    [ReviewAction("pet-new", "N")]
    private static string? PetNew(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id < PetID.goldFish || id > PetID.manta)
            return $"not a pet from 1 to 7: \"{argument}\"";
        CoroutineProxy.Start(UINewPet.Show(id, null));
        return null;
    }

    /// <summary>Every pet (or only pet ID) holds N patches on the local server and in the game.</summary>
    [ReviewAction("pet-patches", "N [ID]")]
    private string? PetPatches(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 1 or > 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int patches))
            return $"not a count and an optional pet: \"{argument}\"";
        int only = 0;
        if (parts.Length == 2 && (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out only) || only < PetID.goldFish || only > PetID.manta))
            return $"not a pet from 1 to 7: \"{parts[1]}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var store = local.Services.GetRequiredService<PetStore>();
        int uid = Global.userData.uid;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        foreach (var pet in store.Pets(uid, now))
            if (only == 0 || pet.PetId == only) store.Put(pet with { Patches = patches });
        for (int id = PetID.goldFish; id <= PetID.manta; id++)
            if (only == 0 || id == only)
                Global.userData.GetUserPropertyData("pet" + id.ToString(CultureInfo.InvariantCulture)).realValue = patches;
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        return null;
    }

    /// <summary>Pet ID has E energy on the local server and in the game (so that a feed has room).</summary>
    [ReviewAction("pet-energy", "ID E")]
    private string? PetEnergy(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int energy) || id < PetID.goldFish || id > PetID.manta)
            return $"not a pet and its energy: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var store = local.Services.GetRequiredService<PetStore>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        store.Put(store.Pet(Global.userData.uid, id, now) with { Mp = energy, MpAt = now });
        PetMgr.Instance?.GetData(id).UpdateMp(energy);
        return null;
    }

    /// <summary>The local server leaves the player a starfish's repair message, as after a bot raid the starfish mended.</summary>
    [ReviewAction("pet-repair-message")]
    private string? PetRepairMessage()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var messages = local.Services.GetRequiredService<MessageCenterService>();
        var database = local.Services.GetRequiredService<ServerDatabase>();
        database.Transaction(() => messages.Send(Global.userData.uid,
            new StoredMessage(MessageCenterService.PetRepair, 0, Global.userData.uid, "", 0, "", "", "", 0, 0)));
        return null;
    }

    /// <summary>
    /// Measures the frames of the next S seconds as they are (the pet screen open, say) and logs their mean and
    /// 99th-percentile time, the pet cameras drawing and their texture memory.
    /// </summary>
    [ReviewAction("pet-frame-cost", "S")]
    private static string? PetFrameCost(string argument)
    {
        if (!float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds <= 0f) return $"not a time in seconds: \"{argument}\"";
        CoroutineProxy.Start(MeasureFrames(seconds));
        return null;
    }

    private static System.Collections.IEnumerator MeasureFrames(float seconds)
    {
        var frames = new List<float>();
        long meshes = 0, vertices = 0, leftOut = 0, kept = 0, backKept = 0;
        float end = Engine.Timing.Time.UnscaledTime + seconds;
        while (Engine.Timing.Time.UnscaledTime < end)
        {
            yield return null;
            frames.Add(Engine.Timing.Time.UnscaledDeltaTime * 1000f);
            var counts = Engine.Rendering.DrawCounts.Current;
            (meshes, vertices, leftOut, kept) = (meshes + counts.Meshes, vertices + counts.Vertices, leftOut + counts.LeftOut, kept + counts.PicturesKept);
            if (counts.BackdropKept) backKept++;
        }
        frames.Sort();
        var cameras = PetCameraController.Current;
        int drawing = cameras?.PetCameras.Values.Count(c => c.ActiveInHierarchy && c.GetComponentInChildren<Engine.Rendering.Camera>(true) is { Enabled: true }) ?? 0;
        Engine.Diagnostics.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Pet frame cost over {0} frames: mean {1:0.00} ms, 99th percentile {2:0.00} ms; {3} pet cameras ({4} drawing), {5:0.00} MB of pet textures; " +
            "{6:0} meshes of {7:0} vertices drawn a frame, {8:0} left out as outside their camera's view, {9:0.0} camera pictures kept unchanged; the back drawn from its kept picture in {10:0} % of frames",
            frames.Count, frames.Count > 0 ? frames.Average() : 0f, frames.Count > 0 ? frames[Math.Min(frames.Count - 1, (int)(frames.Count * 0.99f))] : 0f,
            cameras?.Count ?? 0, drawing, (cameras?.TextureBytes ?? 0) / (1024f * 1024f),
            meshes / (double)Math.Max(1, frames.Count), vertices / (double)Math.Max(1, frames.Count), leftOut / (double)Math.Max(1, frames.Count), kept / (double)Math.Max(1, frames.Count), 100.0 * backKept / Math.Max(1, frames.Count)), "Review");
    }
}
