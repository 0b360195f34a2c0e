/*
 * Compiles the lighting program once and feeds it uniforms in two rhythms: SetFrame once per frame
 * for light and viewer, SetGloss before each draw. The constructor looks the uniform locations up
 * by name and keeps them, so later calls need no string lookups. SetFrame also forgets the last
 * gloss, so the first SetGloss after it is sent. SceneDrawer places the Shader handle in its
 * materials, so this object has to outlive the drawing done with them.
 */
using System.Numerics;
using DonutRunner.Platform.Rendering;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The shader every mesh is drawn with (GLSL 330): one directional light with wrapped, soft diffuse shading, a
/// sky-to-ground ambient fill, and a highlight whose sharpness and strength follow <see cref="Rendering.Material.Gloss"/>.
/// The material colour arrives as the library's per-draw tint (<c>colDiffuse</c>), so one shared model serves
/// every colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The library fills mvp, matModel and matNormal per draw, finding them by these names, so
    /// renaming one breaks the link. The normal is transformed with w = 0 so that translation
    /// cannot shift it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A normal facing away from the viewer is flipped, so both sides of a surface are lit. Diffuse
    /// falls from 1 at facing 1, through 0.125 at facing 0, to 0 at facing -1, which keeps some
    /// shading past the light's edge. The highlight is cut by step() when the light is behind the
    /// surface, and gloss 0 removes it altogether.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float gloss;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 toView = normalize(viewPosition - worldPosition);
            if (dot(n, toView) < 0.0) n = -n;
            vec3 toLight = -normalize(lightDirection);
            float facing = dot(n, toLight);
            float diffuse = max(facing, 0.0) * 0.75 + (facing * 0.5 + 0.5) * 0.25;
            vec3 ambient = ambientColor * mix(0.8, 1.1, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(toLight + toView);
            float shininess = mix(6.0, 96.0, gloss);
            float highlight = gloss * pow(max(dot(n, halfway), 0.0), shininess) * step(0.0, facing);
            vec3 rgb = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * highlight * 0.7;
            finalColor = vec4(min(rgb, vec3(1.0)), colDiffuse.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _gloss;
    /// <summary>
    /// NaN differs from every value, itself included, so the next SetGloss is bound to send.
    /// </summary>
    private float _lastGloss = float.NaN;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new WindowUnavailableException("the lighting shader could not be compiled (OpenGL 3.3 is needed)");
        }

        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _gloss = Raylib.GetShaderLocation(Shader, "gloss");
    }

    public Shader Shader { get; }

    /// <summary>Sets the light and the viewer for the frame.</summary>
    public void SetFrame(Vector3 lightDirection, Color4 lightColor, float intensity, Color4 ambient, Vector3 viewPosition)
    {
        // A negative intensity counts as 0. Values above 1 pass through, since the fragment shader
        // caps only the final colour.
        var color = new Vector3(lightColor.R, lightColor.G, lightColor.B) * MathF.Max(0f, intensity);
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        _lastGloss = float.NaN;
    }

    /// <summary>Sets the glossiness of the next mesh (only sent when it changes).</summary>
    public void SetGloss(float gloss)
    {
        if (gloss != _lastGloss)
        {
            Raylib.SetShaderValue(Shader, _gloss, gloss, ShaderUniformDataType.Float);
            _lastGloss = gloss;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
