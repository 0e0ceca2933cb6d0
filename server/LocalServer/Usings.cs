global using System.Text.Json.Nodes;
global using Google.Protobuf;
