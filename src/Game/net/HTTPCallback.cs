using Game.Core;
using Game.Net.Api;
using Google.Protobuf;

namespace Game.Net;

/// <summary>
/// A reply: (payload, null) for a JSON reply, (null, message) for a protobuf reply, (null, null) after a
/// network failure.
/// </summary>
public delegate void HTTPCallback(JsonData? json, IMessage? resultObject);

/// <summary>The reply of <see cref="HTTP.SendHttpRequest"/>: the code and, when it is 0, the reply's "data".</summary>
public delegate void HTTPJsonResponseCallback(int ret, JsonData? data);

/// <summary>The before-request hook: may replace the path and the form.</summary>
public delegate void HTTPBeforRequest(ref string path, ref WWWForm? form);

/// <summary>The completion hook: decodes the finished operation's reply into the callback.</summary>
public delegate void HTTPBeforeCallback(HTTPCallback callback, HTTPOperation operation);
