extern alias Server;
using System.Reflection;
using Game.App;
using LocalServerHost = Server::LocalServer.LocalServerHost;

namespace Game.Tests.Net.Push;

/// <summary>
/// Every push type the game handles is sent by the local server where its event happens in play: some code of the
/// server that its start reaches builds a message of that "msgType". The reach is read from the compiled server: from
/// the host's start, through every call, delegate and constructor, an interface or virtual call reaching each of its
/// implementations, and the framework's calls into the server (a hosted service's start) as starts of their own. A
/// sender that only a review action calls (the review actions live in the desktop program) is not reached.
/// </summary>
public sealed class PushTypesSentTests
{
    /// <summary>The types no play of this server sends yet, each with why.</summary>
    private static readonly Dictionary<string, string> s_notSentInPlay = new(StringComparer.Ordinal);

    [Fact]
    public void Every_push_type_the_game_handles_is_sent_in_play()
    {
        var types = PushHandlerTable.Handlers.Select(handler => handler.Key).ToList();
        var sent = SentInPlay(typeof(LocalServerHost).Assembly);

        Assert.Equal(40, types.Count);
        var unsent = types.Where(type => !sent.Contains(type) && !s_notSentInPlay.ContainsKey(type)).ToList();
        Assert.True(unsent.Count == 0, "Sent by no play of the server: " + string.Join(", ", unsent));
    }

    /// <summary>The texts loaded together with "msgType" (by a method or one it calls) in the methods the server's start reaches.</summary>
    private static HashSet<string> SentInPlay(Assembly server)
    {
        var methods = IlCode.Methods(server).ToList();
        var byToken = methods.ToDictionary(method => method.MetadataToken);
        var implementations = Implementations(server, methods);
        var reached = new HashSet<int>();
        var queue = new Queue<MethodBase>(methods.Where(method => IsStart(method, server)));
        while (queue.TryDequeue(out var method))
        {
            if (!reached.Add(method.MetadataToken)) continue;
            foreach (var callee in IlCode.Callees(method).Where(callee => callee.Module == method.Module))
            {
                if (byToken.TryGetValue(callee.MetadataToken, out var body)) queue.Enqueue(body);
                foreach (var implementation in implementations.GetValueOrDefault(callee.MetadataToken, [])) queue.Enqueue(implementation);
            }
        }
        var sent = new HashSet<string>(StringComparer.Ordinal);
        foreach (var method in methods.Where(method => reached.Contains(method.MetadataToken)))
        {
            var texts = IlCode.Strings(method).ToList();
            bool namesType = texts.Contains("msgType") || IlCode.Callees(method)
                .Any(callee => byToken.TryGetValue(callee.MetadataToken, out var body) && IlCode.Strings(body).Contains("msgType"));
            if (namesType) sent.UnionWith(texts);
        }
        return sent;
    }

    /// <summary>
    /// Where the server starts and where the framework calls into it: the host's start, the program's entry, every
    /// constructor, and every method that overrides or implements one of another assembly.
    /// </summary>
    private static bool IsStart(MethodBase method, Assembly server)
    {
        if (method.IsConstructor || method == method.DeclaringType?.Assembly.EntryPoint) return true;
        if (method.DeclaringType == typeof(LocalServerHost) && method.Name == nameof(LocalServerHost.StartAsync)) return true;
        if (method is MethodInfo info && info.GetBaseDefinition().DeclaringType?.Assembly != server) return true;
        return method.DeclaringType is { } type && !type.IsInterface && type.GetInterfaces().Where(face => face.Assembly != server)
            .Any(face => !face.IsGenericTypeDefinition && type.GetInterfaceMap(face).TargetMethods.Contains(method));
    }

    /// <summary>The server's methods an interface or virtual method of the server dispatches to, by the called method's token.</summary>
    private static Dictionary<int, List<MethodBase>> Implementations(Assembly server, List<MethodBase> methods)
    {
        var map = new Dictionary<int, List<MethodBase>>();
        void Add(MethodBase called, MethodBase body)
        {
            if (!map.TryGetValue(called.MetadataToken, out var list)) map[called.MetadataToken] = list = [];
            list.Add(body);
        }
        foreach (var type in server.GetTypes().Where(type => !type.IsInterface))
            foreach (var face in type.GetInterfaces().Where(face => face.Assembly == server && !face.ContainsGenericParameters))
            {
                var interfaceMap = type.GetInterfaceMap(face);
                for (int i = 0; i < interfaceMap.InterfaceMethods.Length; i++) Add(interfaceMap.InterfaceMethods[i], interfaceMap.TargetMethods[i]);
            }
        foreach (var method in methods.OfType<MethodInfo>().Where(method => method.IsVirtual))
            if (method.GetBaseDefinition() is var root && root != method && root.DeclaringType?.Assembly == server) Add(root, method);
        return map;
    }
}
