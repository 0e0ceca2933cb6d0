using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.MainScene;

/// <summary>Computes the Gaussian weights of a blurred picture in the interface and hands them to its material.</summary>
public sealed class GaussFuzzyTexture : ScriptBehaviour
{
    public int _BlurRadius = 5;
    public int _TextureSize = 128;
    private Material? mat;
    private float space;
    private float rho;

    /// <summary>The blur radius in texels; a new value is cut to a whole number and the weights are recomputed.</summary>
    public float SetRidius
    {
        get => _BlurRadius;
        set
        {
            _BlurRadius = (int)value;
            Compute();
        }
    }

    /// <summary>The sum of the weights the material divides by.</summary>
    public float WeightTotal { get; private set; }

    // Only a material of the picture's own: the shared default one must not take the weights.
    protected override void Awake() =>
        mat = SceneObject.GetComponent<RawImage>() is { } image && image.Material != image.DefaultMaterial ? image.Material : null;

    protected override void Start() => Compute();

    private void Compute()
    {
        space = 1f / _TextureSize;
        rho = space * _BlurRadius / 3f;
        float total = 0f;
        for (int i = -_BlurRadius; i <= _BlurRadius; i++)
            for (int j = -_BlurRadius; j <= _BlurRadius; j++)
                total += Gauss(i * space, j * space);
        WeightTotal = total;
        if (mat is null) return;
        mat.SetFloat("_WeightTotal", total);
        mat.SetFloat("_BlurRadius", _BlurRadius);
        mat.SetFloat("_TextureSize", _TextureSize);
    }

    // The constant is 6.28, as the blur shader was tuned with it.
    private float Gauss(float x, float y) =>
        MathF.Exp(-(x * x + y * y) / (2f * rho * rho)) / MathF.Sqrt(6.28f * rho * rho);
}
