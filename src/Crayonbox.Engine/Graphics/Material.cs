namespace Crayonbox.Engine.Graphics;

/// <summary>Named textures and a tint for a mesh. "_MainTex" is the main texture; "_MaskTex" is the line art drawn over it.</summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";
    public const string MaskTextureName = "_MaskTex";

    private readonly Dictionary<string, Texture2D?> _textures = [];

    public ColorF Color { get; set; } = ColorF.White;

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public void SetTexture(string name, Texture2D? texture) => _textures[name] = texture;

    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    /// <summary>True when the material has an input of that name (even if it holds no texture).</summary>
    public bool HasTexture(string name) => _textures.ContainsKey(name);
}
