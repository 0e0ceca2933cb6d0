using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;

namespace Game.Core;

/// <summary>A component whose only use is to host routines.</summary>
public sealed class CoroutineBehaviour : ScriptBehaviour { }
