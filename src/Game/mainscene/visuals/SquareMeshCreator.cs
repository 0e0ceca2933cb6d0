/*
 * Builds the grid at Start and again on each press of S, so changed settings show without a
 * restart. CreateMeshs empties the shared lists, CreateMesh fills them and copies them into a new
 * mesh, and the object's MeshFilter, if there is one, receives it.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Builds a flat, centred grid mesh of <see cref="size"/> vertices, <see cref="unitLength"/> apart.</summary>
public sealed class SquareMeshCreator : ScriptBehaviour
{
    public float unitLength = 0.0003f;
    public Vector2 ratio = Vector2.One;
    public Vector2 size = new(100f, 100f);

    private readonly List<Vector3> vertices = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> triangleNodes = [];
    private MeshFilter? filter;

    protected override void Start() => CreateMeshs();

    protected override void Update()
    {
        if (Engine.Input.Input.GetKeyDown(Key.S)) CreateMeshs();
    }

    public void CreateMeshs()
    {
        filter ??= SceneObject.GetComponent<MeshFilter>();
        ResetData();
        var mesh = CreateMesh();
        if (filter is not null) filter.Mesh = mesh;
    }

    private void ResetData()
    {
        // The lists outlive a build; without clearing, old vertices would stay in front and the
        // new triangle indices would point at them.
        vertices.Clear();
        uvs.Clear();
        normals.Clear();
        triangleNodes.Clear();
    }

    private Mesh CreateMesh()
    {
        // Fractions of a vertex are dropped.
        int sx = (int)size.X, sy = (int)size.Y;
        for (int x = 0; x < sx; x++)
            for (int y = 0; y < sy; y++)
            {
                // Subtracting half the last index centres the grid: 100 vertices run from -49.5 to
                // 49.5 units.
                vertices.Add(new Vector3(unitLength * ratio.X * (x - (sx - 1) * 0.5f), unitLength * ratio.Y * (y - (sy - 1) * 0.5f), 0f));
                uvs.Add(new Vector2(x / (float)(sx - 1), y / (float)(sy - 1)));
                normals.Add(new Vector3(0f, 0f, -1f));
            }
        for (int x = 0; x < sx - 1; x++)
            for (int y = 0; y < sy - 1; y++)
            {
                // Vertices were added column by column, so (x, y) has index x * sy + y, and this
                // must match the loop order above. With sy = 100 the first cell has a = 0 and b =
                // 100, giving triangles 1, 100, 0 and 1, 101, 100, both wound to face -z like the
                // normals.
                int a = x * sy + y, b = (x + 1) * sy + y;
                triangleNodes.AddRange([a + 1, b, a, a + 1, b + 1, b]);
            }
        return new Mesh
        {
            Vertices = [.. vertices],
            Triangles = [.. triangleNodes],
            Uv = [.. uvs],
            Normals = [.. normals],
        };
    }
}
