using System.Reflection;
using System.Reflection.Emit;

namespace LocalServer.Tests;

/// <summary>
/// What a server feature may call: the state layer, the router, the push server and the other infrastructure
/// folders, its own folder's types, and the services other features name; no feature reaches into another's
/// store (a type named "...Store" of another feature folder). What the design needs beyond that is one entry of
/// <see cref="Allowed"/>, with its reason; an entry no longer needed fails too, so the list only shrinks.
/// The check reads the compiled server: every type a feature's signatures and method bodies name.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>The folders every feature may use: the server's infrastructure.</summary>
    private static readonly HashSet<string> Infrastructure = ["", "GameApi", "State", "Push", "Bots", "Content", "App", "Report"];

    /// <summary>The stores that hold what many features change together, so any feature may use them, and why.</summary>
    internal static readonly IReadOnlyList<(string Store, string Reason)> Shared =
    [
        ("Friends.FriendStore", "the friends and the people (bots too) every social feature names"),
        ("Island.IslandStore", "the player's island with its coins and stars, which spins, raids, help, travel and the guide change in one transaction"),
        ("Activity.ActivityStore", "which activity runs and since when, read by every timed feature"),
        ("Union.UnionStore", "the union membership that chat, races, rankings, dungeons and the puzzle read"),
    ];

    /// <summary>Another feature's store a feature uses, and why it stays.</summary>
    internal static readonly IReadOnlyList<(string From, string Store, string Reason)> Allowed =
    [
        ("Dungeon", "Guide.GuideStore", "the dungeon marks its first fight's guide done"),
        ("Events", "Raid.Attack.AttackStore", "the carnival's bomb offers an attack, and bounties and fun props pick their bots from the raid's roster"),
        ("Friends", "Activity.Unlock.FunctionUnlockStore", "a player's friends are told his function-unlock bits when he unlocks one"),
        ("Friends", "Guide.GuideGrantStore", "the friend-help guide's gift is paid once, by the guide's grants"),
        ("Login", "Activity.Unlock.FunctionUnlockStore", "the login's reply carries the functions unlocked"),
        ("Wheel", "Activity.Unlock.FunctionUnlockStore", "the super wheel's newbie guide waits for its function's unlock"),
        ("Guide", "Raid.Attack.AttackStore", "the guide's live entries come from the raid's bot roster"),
        ("Offers", "Activity.Rewards.RewardStore", "gift bags and the VIP card pay their rewards through the reward store"),
        ("Offers", "Shop.PayStore", "the offers put their products into the pay centre's catalogue"),
        ("Pet", "Raid.Steal.StealStore", "a pet's steal skill reads and offers the steal's targets"),
        ("Social", "Activity.Missions.MissionStore", "a share advances its daily mission"),
        ("Union", "Events.Trade.TradeStore", "a union bot asks for the puzzle piece the player holds most of"),
    ];

    private static readonly Lazy<IReadOnlyList<(string From, string Store, string Type)>> s_reaches = new(Reaches);

    [Fact]
    public void No_feature_reaches_into_another_feature_s_store()
    {
        var allowed = Allowed.Select(a => (a.From, a.Store)).ToHashSet();
        var shared = Shared.Select(s => s.Store).ToHashSet();
        var found = s_reaches.Value.Where(r => !allowed.Contains((r.From, r.Store)) && !shared.Contains(r.Store))
            .GroupBy(r => (r.From, r.Store)).OrderBy(g => g.Key.From, StringComparer.Ordinal).ThenBy(g => g.Key.Store, StringComparer.Ordinal)
            .Select(g => $"    (\"{g.Key.From}\", \"{g.Key.Store}\", \"<why>\"), // {string.Join(", ", g.Select(r => r.Type).Distinct().Order(StringComparer.Ordinal))}")
            .ToList();
        Assert.True(found.Count == 0, "A feature uses another feature's store: call that feature's service, or add to LayeringTests.Allowed:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_allowed_reach_is_still_needed()
    {
        var used = s_reaches.Value.Select(r => (r.From, r.Store)).ToHashSet();
        var sharedBy = s_reaches.Value.GroupBy(r => r.Store).ToDictionary(g => g.Key, g => g.Select(r => r.From).Distinct().Count());
        // A store shared by fewer than three features is a pair's allowance, not the common state.
        var unneeded = Allowed.Where(a => !used.Contains((a.From, a.Store))).Select(a => $"    (\"{a.From}\", \"{a.Store}\")")
            .Concat(Shared.Where(s => sharedBy.GetValueOrDefault(s.Store) < 3).Select(s => $"    (\"{s.Store}\") is used by {sharedBy.GetValueOrDefault(s.Store)} other feature(s)"))
            .ToList();
        Assert.True(unneeded.Count == 0, "Drop from LayeringTests.Allowed the entries nothing needs any more:\n" + string.Join("\n", unneeded));
    }

    // The checker sees a store however a feature names it: a constructor's parameter, a field, a call in a body, a
    // static call, a generic argument (services.GetRequiredService<T>()).
    [Theory]
    [InlineData(typeof(Probes.ByParameter))]
    [InlineData(typeof(Probes.ByBody))]
    [InlineData(typeof(Probes.ByGeneric))]
    public void The_checker_sees_each_way_of_naming_a_type(Type probe) =>
        Assert.Contains(typeof(LocalServer.Island.IslandStore), Used(probe));

    /// <summary>The feature folder of a server type ("Island" for LocalServer.Island.Adventure), or null outside the server's features.</summary>
    private static string? Folder(Type type)
    {
        var ns = (type.IsNested ? Outermost(type) : type).Namespace ?? "";
        if (ns != "LocalServer" && !ns.StartsWith("LocalServer.", StringComparison.Ordinal)) return null;
        var folder = ns == "LocalServer" ? "" : ns["LocalServer.".Length..].Split('.')[0];
        return Infrastructure.Contains(folder) ? null : folder;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    private static bool IsStore(Type type) => Outermost(type).Name.EndsWith("Store", StringComparison.Ordinal);

    private static IReadOnlyList<(string From, string Store, string Type)> Reaches() =>
        [.. typeof(LocalServerHost).Assembly.GetTypes()
            .Where(type => Folder(type) is not null)
            .SelectMany(type => Used(type)
                .Where(used => IsStore(used) && Folder(used) is { } to && to != Folder(type))
                .Select(used => (Folder(type)!, Outermost(used).FullName!["LocalServer.".Length..], Outermost(type).FullName!["LocalServer.".Length..])))
            .Distinct()];

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type <paramref name="type"/> names in its signatures and its method bodies.</summary>
    internal static HashSet<Type> Used(Type type)
    {
        var used = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (!used.Add(t)) return;
            if (t.IsGenericType) foreach (var argument in t.GetGenericArguments()) Add(argument);
        }
        Add(type.BaseType);
        foreach (var field in type.GetFields(Declared)) Add(field.FieldType);
        foreach (var property in type.GetProperties(Declared)) Add(property.PropertyType);
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            foreach (var parameter in method.GetParameters()) Add(parameter.ParameterType);
            if (method is MethodInfo info) Add(info.ReturnType);
            if (method.IsGenericMethodDefinition) foreach (var argument in method.GetGenericArguments()) Add(argument);
            foreach (var local in method.GetMethodBody()?.LocalVariables ?? []) Add(local.LocalType);
            foreach (var member in Operands(method))
            {
                switch (member)
                {
                    case Type t: Add(t); break;
                    case MethodBase m:
                        Add(m.DeclaringType);
                        if (m.IsGenericMethod) foreach (var argument in m.GetGenericArguments()) Add(argument);
                        break;
                    case FieldInfo f: Add(f.DeclaringType); Add(f.FieldType); break;
                }
            }
        }
        return used;
    }

    private static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    /// <summary>The types, methods and fields a method's body names.</summary>
    private static IEnumerable<MemberInfo> Operands(MethodBase method)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) yield break;
        var typeArguments = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int at = 0; at < il.Length;)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = s_opCodes[value];
            int size = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (code.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                MemberInfo? member = null;
                try
                {
                    member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                }
                catch (ArgumentException)
                {
                }
                if (member is not null) yield return member;
            }
            at += size;
        }
    }
}

#pragma warning disable CA1812, IDE0051 // read by reflection only
internal static class Probes
{
    internal sealed class ByParameter(LocalServer.Island.IslandStore islands)
    {
        public object Islands => islands;
    }

    internal static class ByBody
    {
        public static object? Of(IServiceProvider services) => services.GetService(typeof(LocalServer.Island.IslandStore));
    }

    internal static class ByGeneric
    {
        public static object? Of(IServiceProvider services) => Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetService<LocalServer.Island.IslandStore>(services);
    }
}
