using System.Numerics;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Draws the 3D picture with more than one sample a pixel: the scene is drawn into an off-screen picture
/// <see cref="Supersampling.DrawnSize"/> big and averaged down into the window's pixels, each window pixel the
/// area-weighted mean of the drawn pixels it covers (an exact box filter, also at the √2 scale of two samples).
/// The off-screen picture is made again when the window's size or the samples change. Only use it between the
/// window's begin and end of drawing; dispose it while the window is open.
/// </summary>
internal sealed class Supersampler : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each window pixel covers ratio (1 to 2) drawn pixels a side, so at most three in each direction.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 sourceSize;
        uniform vec2 ratio;
        out vec4 finalColor;
        void main()
        {
            vec2 centre = fragTexCoord * sourceSize;
            vec2 low = centre - ratio * 0.5;
            vec2 high = centre + ratio * 0.5;
            vec2 first = floor(low);
            ivec2 last = ivec2(sourceSize) - 1;
            vec4 sum = vec4(0.0);
            float total = 0.0;
            for (int j = 0; j < 3; j++)
            {
                for (int i = 0; i < 3; i++)
                {
                    vec2 cell = first + vec2(i, j);
                    vec2 cover = max(min(cell + 1.0, high) - max(cell, low), 0.0);
                    float weight = cover.x * cover.y;
                    sum += weight * texelFetch(texture0, clamp(ivec2(cell), ivec2(0), last), 0);
                    total += weight;
                }
            }

            finalColor = sum / max(total, 1e-6) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _sourceSize;
    private readonly int _ratio;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public Supersampler()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new WindowUnavailableException("the anti-aliasing shader could not be compiled (OpenGL 3.3 is needed)");
        }

        _sourceSize = Raylib.GetShaderLocation(_shader, "sourceSize");
        _ratio = Raylib.GetShaderLocation(_shader, "ratio");
    }

    /// <summary>The size of the off-screen picture in use, or (0, 0) when there is none.</summary>
    public (int Width, int Height) DrawnSize => _hasTarget ? (_target.Texture.Width, _target.Texture.Height) : (0, 0);

    /// <summary>
    /// Starts drawing into an off-screen picture of <paramref name="drawnWidth"/> x <paramref name="drawnHeight"/>
    /// pixels (made or made again when its size changed). Returns false, drawing nothing there, when the driver cannot
    /// make one that big; the picture is then drawn straight into the window.
    /// </summary>
    public bool Begin(int drawnWidth, int drawnHeight)
    {
        if (!_hasTarget || _target.Texture.Width != drawnWidth || _target.Texture.Height != drawnHeight)
        {
            Release();
            _target = Raylib.LoadRenderTexture(drawnWidth, drawnHeight);
            _hasTarget = Raylib.IsRenderTextureValid(_target);
            if (!_hasTarget)
            {
                // Whatever part of it was made is given back.
                Raylib.UnloadRenderTexture(_target);
                _target = default;
                return false;
            }
        }

        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends drawing off-screen and averages the picture down over the window's <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Present(int width, int height)
    {
        Raylib.EndTextureMode();
        // The window's drawing is in its own pixels (the library would scale by the screen's DPI again).
        Rlgl.LoadIdentity();
        var texture = _target.Texture;
        Raylib.SetShaderValue(_shader, _sourceSize, new Vector2(texture.Width, texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _ratio, new Vector2((float)texture.Width / width, (float)texture.Height / height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // Off-screen pictures are stored bottom row first: a negative height turns it the right way up.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Drops the off-screen picture (drawing with one sample a pixel needs none).</summary>
    public void Release()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }
}
