using System.Numerics;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// Collects indexed triangles in target pixels (origin top-left) and sends them to the device in as few
/// draw calls as the state allows: a call ends only when the texture or the clip changes. Flat shapes,
/// small discs and halos all sample the disc texture, so a scene of shapes is one call; only text pages
/// switch it. Colours are premultiplied, which also makes light: a colour with zero alpha adds itself
/// to what is below, so halos need no blend of their own.
/// It also takes the glyph quads of the text library, moved by <see cref="QuadTransform"/>.
/// </summary>
public sealed class GeometryBatch : IFontStashRenderer2, IDisposable
{
    // State objects belong to the device they were first used with, so each batch has its own.
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly BasicEffect _effect;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private int[] _indices = new int[8192];
    private int _vertexCount, _indexCount;
    private Texture2D? _texture;
    private XnaRectangle _scissor;
    private int _width, _height;

    public GeometryBatch(GraphicsDevice device, ShapeTextures textures)
    {
        GraphicsDevice = device ?? throw new ArgumentNullException(nameof(device));
        Textures = textures ?? throw new ArgumentNullException(nameof(textures));
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice { get; }
    public ShapeTextures Textures { get; }
    /// <summary>Maps the glyph quads of the text library (their pixels, origin top-left) into target pixels.</summary>
    public Matrix3x2 QuadTransform { get; set; } = Matrix3x2.Identity;
    /// <summary>Draw calls sent since <see cref="Begin"/>: for measurements.</summary>
    public int DrawCalls { get; private set; }
    public int Width => _width;
    public int Height => _height;

    /// <summary>Starts drawing into the current target of the given size.</summary>
    public void Begin(int width, int height)
    {
        _width = width;
        _height = height;
        _vertexCount = _indexCount = 0;
        DrawCalls = 0;
        _texture = Textures.Circle;
        _scissor = new XnaRectangle(0, 0, width, height);
        _effect.World = Microsoft.Xna.Framework.Matrix.Identity;
        _effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        _effect.Projection = Microsoft.Xna.Framework.Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
    }

    public void End() => Flush();

    /// <summary>Chooses the texture of the triangles that follow.</summary>
    public void SetTexture(Texture2D texture)
    {
        if (ReferenceEquals(texture, _texture)) return;
        Flush();
        _texture = texture;
    }

    /// <summary>The triangles that follow are flat colour, small discs or halos.</summary>
    public void UseShapes() => SetTexture(Textures.Circle);

    /// <summary>Limits the triangles that follow to a rectangle of target pixels (origin top-left), or to the whole target.</summary>
    public void SetClip(XnaRectangle? clip)
    {
        var full = new XnaRectangle(0, 0, _width, _height);
        var wanted = clip is { } c ? XnaRectangle.Intersect(c, full) : full;
        if (wanted == _scissor) return;
        Flush();
        _scissor = wanted;
    }

    /// <summary>Makes room for a shape and returns the index its first vertex will get.</summary>
    public int Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
        return _vertexCount;
    }

    public void AddVertex(Vector2 position, XnaColor color, Vector2 uv)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = new VertexPositionColorTexture(new XnaVector3(position.X, position.Y, 0), color, new XnaVector2(uv.X, uv.Y));
    }

    /// <summary>A vertex of flat geometry: it samples the solid middle of the disc texture.</summary>
    public void AddVertex(Vector2 position, XnaColor color) => AddVertex(position, color, new Vector2(0.5f, 0.5f));

    public void AddTriangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    /// <summary>Two triangles over a quad given in order around it.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public int VertexCount => _vertexCount;

    /// <summary>Where an already added vertex lies (the tessellator extends bands from their last cross-section).</summary>
    public Vector2 VertexPosition(int index) => new(_vertices[index].Position.X, _vertices[index].Position.Y);

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        SetTexture(texture);
        int first = Reserve(4, 6);
        AddGlyphVertex(topLeft);
        AddGlyphVertex(topRight);
        AddGlyphVertex(bottomRight);
        AddGlyphVertex(bottomLeft);
        AddQuad(first, first + 1, first + 2, first + 3);
    }

    private void AddGlyphVertex(in VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), QuadTransform);
        AddVertex(p, v.Color, new Vector2(v.TextureCoordinate.X, v.TextureCoordinate.Y));
    }

    private void Flush()
    {
        if (_indexCount == 0 || _texture is null) { _vertexCount = _indexCount = 0; return; }
        var device = GraphicsDevice;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = _rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.ScissorRectangle = _scissor;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }
}
