using System.Numerics;
using Raylib_cs;

namespace Tamberlyn.Desktop;

/// <summary>
/// The lit material every mesh is drawn with: Lambert diffuse from one directional light plus ambient, and an
/// emission term the game uses for its white hit flash. raylib fills mvp, matNormal and colDiffuse by name.
/// </summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            vec3 lit = base * (ambient + lightColor * ndl) + emission;
            finalColor = vec4(min(lit, vec3(1.0)), colDiffuse.a * fragColor.a);
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private Vector3 _lastEmission = new(float.NaN);

    public ShaderLibrary()
    {
        var shader = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; see the lines above.");
        }

        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _emission = Raylib.GetShaderLocation(shader, "emission");
        Lit = Raylib.LoadMaterialDefault();
        Lit.Shader = shader;
        SetLight(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)), Vector3.One * 0.7f, Vector3.One * 0.35f);
        SetEmission(Vector3.Zero);
    }

    /// <summary>The lit material; set its diffuse colour just before each DrawMesh.</summary>
    public Material Lit;

    /// <summary>Light direction (the way the light travels, engine frame), light colour and ambient colour.</summary>
    public void SetLight(Vector3 engineDirection, Vector3 color, Vector3 ambient)
    {
        var d = RaylibConvert.ToRh(engineDirection);
        d = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : new Vector3(0f, -1f, 0f);
        Raylib.SetShaderValue(Lit.Shader, _lightDir, d, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit.Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Lit.Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Emission added to the next meshes (white = the hit flash). Skips the uniform when nothing changed.</summary>
    public void SetEmission(Vector3 emission)
    {
        if (emission == _lastEmission)
        {
            return;
        }

        _lastEmission = emission;
        Raylib.SetShaderValue(Lit.Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    public void SetDiffuse(Color c) => Lit.Maps[(int)MaterialMapIndex.Diffuse].Color = c;

    public void Dispose() => Raylib.UnloadMaterial(Lit);
}
