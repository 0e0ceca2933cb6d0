global using System.Text.Json.Nodes;
global using Google.Protobuf;
global using static LocalServer.GameApi.Replies;
