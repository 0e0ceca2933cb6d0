namespace Game.Content;

/// <summary>The content builder's command line (the build runs it after compiling this assembly).</summary>
public static class Program
{
    public static int Main(string[] args) => Build.ContentBuilder.Run(args);
}
