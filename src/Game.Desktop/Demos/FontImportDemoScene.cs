using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml.Linq;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Font = Engine.UI.Font;

namespace Game.Desktop.Demos;

/// <summary>
/// The picture-font importer of the developers on a small font description: the characters it read, each with
/// its texture rectangle, extents and advance, listed under the importer's log line.
/// </summary>
[DemoScene("font-import")]
public sealed class FontImportDemoScene : IDemoScene
{
    /// <summary>A description of three digits on a 128 × 64 texture.</summary>
    public const string SampleDescription = """
        <?xml version="1.0"?>
        <font>
          <info face="Digits" size="32"/>
          <common lineHeight="32" base="26" scaleW="128" scaleH="64" pages="1"/>
          <chars count="3">
            <char id="48" x="0" y="0" width="20" height="28" xoffset="1" yoffset="2" xadvance="22" page="0"/>
            <char id="49" x="20" y="0" width="14" height="28" xoffset="3" yoffset="2" xadvance="22" page="0"/>
            <char id="50" x="34" y="32" width="20" height="26" xoffset="1" yoffset="4" xadvance="22" page="0"/>
          </chars>
        </font>
        """;

    public void Build(Engine.Scene.Scene scene)
    {
        Game.I18n.Language.Initialize();
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        var root = (RectTransform)canvas.Transform;
        var panel = RectTransform.Create("Panel", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.SceneObject.AddComponent<Image>().Color = ToolWidgets.Panel;
        var title = RectTransform.Create("Title", panel, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -80f), new Vector2(-40f, 80f));
        ToolWidgets.Label(title, Game.I18n.Language.GetText("Tools.FontImport.Title"), 34, TextAnchor.MiddleCenter);
        var list = RectTransform.Create("Characters", panel, Vector2.Zero, Vector2.One, new Vector2(0f, -40f), new Vector2(-60f, -240f));
        var text = ToolWidgets.Label(list, "", 24, TextAnchor.UpperLeft);

        // The importer reads its description as it is created, as in the editor.
        var importer = new SceneObject("CustomFontImportor");
        importer.SetActive(false);
        var component = importer.AddComponent<CustomFontImportor>();
        component.font = Fonts.Default;
        component.textAsset = new TextAsset("digits.fnt", Encoding.UTF8.GetBytes(SampleDescription));
        importer.SetActive(true);
        text.Value = Describe(component.characterInfo);
    }

    private static string Describe(IReadOnlyList<CustomFontCharacter> characters)
    {
        var lines = new StringBuilder();
        foreach (var c in characters)
            lines.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"'{char.ConvertFromUtf32(c.Index)}' {c.Index}: uv ({c.Uv.X:0.###}, {c.Uv.Y:0.###}, {c.Uv.Width:0.###}, {c.Uv.Height:0.###})\n      x {c.MinX}..{c.MaxX}  y {c.MinY}..{c.MaxY}  advance {c.Advance}  {c.Width}×{c.Height}\n"));
        return lines.ToString();
    }
}

/// <summary>One character of a picture font: its texture rectangle (0,0 bottom left), its extents about the pen and its advance.</summary>
public readonly record struct CustomFontCharacter(int Index, Engine.Mathematics.Rect Uv, int MinX, int MaxX, int MinY, int MaxY, int Advance, int Width, int Height)
{
    public Vector2 UvBottomLeft => new(Uv.X, Uv.Y);
    public Vector2 UvBottomRight => new(Uv.X + Uv.Width, Uv.Y);
    public Vector2 UvTopLeft => new(Uv.X, Uv.Y + Uv.Height);
    public Vector2 UvTopRight => new(Uv.X + Uv.Width, Uv.Y + Uv.Height);
}

/// <summary>
/// The picture-font importer of the editor: reads a character table from a bitmap-font description (its XML form)
/// as it is created. Fonts here draw from their faces, so the table stays on the importer for whoever bakes the
/// picture font from it.
/// </summary>
public sealed class CustomFontImportor : ScriptBehaviour
{
    public Font? font;
    public TextAsset? textAsset;
    public List<CustomFontCharacter> characterInfo = [];

    protected override void Awake()
    {
        if (font is null || textAsset is null)
        {
            Debug.LogError("请设置font和textAsset.");
            return;
        }
        try
        {
            characterInfo = Read(textAsset.Text);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or OverflowException or NullReferenceException)
        {
            Debug.LogError("The font description " + textAsset.Name + " cannot be read: " + e.Message);
            return;
        }
        Debug.Log("生成成功.");
    }

    /// <summary>The characters of a description in their order; a missing element or attribute throws.</summary>
    public static List<CustomFontCharacter> Read(string description)
    {
        var font = XDocument.Parse(description).Element("font")!;
        var common = font.Element("common")!;
        float width = Int(common, "scaleW"), height = Int(common, "scaleH");
        var characters = new List<CustomFontCharacter>();
        foreach (var c in font.Element("chars")!.Elements())
        {
            int x = Int(c, "x"), y = Int(c, "y"), w = Int(c, "width"), h = Int(c, "height");
            int xOffset = Int(c, "xoffset"), yOffset = Int(c, "yoffset");
            var uv = new Engine.Mathematics.Rect(x / width, (height - y - h) / height, w / width, h / height);
            characters.Add(new CustomFontCharacter(Int(c, "id"), uv, xOffset, xOffset + w, -yOffset - h, -yOffset, Int(c, "xadvance"), w, h));
        }
        return characters;
    }

    private static int Int(XElement element, string name) => int.Parse(element.Attribute(name)!.Value, CultureInfo.InvariantCulture);
}
