using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// The two lit shaders (one mesh per draw, and instanced) sharing one fragment stage: a directional light plus
/// ambient with wrapped diffuse (soft terminator), a faint specular, texture times colour, and an unlit switch for
/// signs and effects. Lighting works in engine world space; only the view matrix carries the handedness flip.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private const string SingleVs = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal; uniform vec4 uvRect;
        out vec3 fragPos; out vec2 fragTexCoord; out vec3 fragNormal; out vec4 fragTint;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec2 uv = uvRect.xy + vertexTexCoord * uvRect.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib 5.5 feeds the instance matrices to the attribute at Locs[MatrixModel]. The bottom row, unused by
    // affine transforms, carries the instance's colour (x, y, z) and alpha (w, which must go back to 1).
    private const string InstancedVs = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor; in mat4 instanceTransform;
        uniform mat4 mvp; uniform vec4 uvRect;
        out vec3 fragPos; out vec2 fragTexCoord; out vec3 fragNormal; out vec4 fragTint;
        void main() {
            mat4 m = instanceTransform;
            fragTint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]) * vertexColor;
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            fragPos = vec3(m * vec4(vertexPosition, 1.0));
            vec2 uv = uvRect.xy + vertexTexCoord * uvRect.zw;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragNormal = normalize(mat3(m) * vertexNormal);
            gl_Position = mvp * vec4(fragPos, 1.0);
        }
        """;

    // Texture uvs arrive with the origin at the lower left (the engine's rule) and are flipped for raylib's
    // top-down texture rows above.
    private const string Fs = """
        #version 330
        in vec3 fragPos; in vec2 fragTexCoord; in vec3 fragNormal; in vec4 fragTint;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient; uniform vec3 viewPos;
        uniform float unlit; uniform vec3 emission;
        uniform float fogOn; uniform vec3 fogColor; uniform float fogStart; uniform float fogEnd;
        out vec4 finalColor;
        void main() {
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 base = texel.rgb * colDiffuse.rgb * fragTint.rgb;
            float alpha = texel.a * colDiffuse.a * fragTint.a;
            vec3 color;
            if (unlit > 0.5) {
                color = base + emission;
            } else {
                vec3 n = normalize(fragNormal);
                vec3 l = normalize(-lightDir);
                float ndl = dot(n, l);
                // Wrapped diffuse: the terminator is soft and the unlit side keeps some shape.
                float diff = clamp((ndl + 0.35) / 1.35, 0.0, 1.0);
                vec3 h = normalize(normalize(viewPos - fragPos) + l);
                float specular = pow(max(dot(n, h), 0.0), 32.0) * 0.18 * step(0.0, ndl);
                color = base * (ambient + lightColor * diff) + lightColor * specular + emission;
            }
            if (fogOn > 0.5) {
                float f = clamp((length(viewPos - fragPos) - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, alpha);
        }
        """;

    private readonly Shader[] _all;
    private readonly int[][] _locs;

    // Uniform slots, resolved once per shader: looking a name up marshals a string, which would allocate per frame.
    private const int LightDir = 0, LightColor = 1, Ambient = 2, ViewPos = 3, Unlit = 4, Emission = 5, UvRect = 6;
    private const int FogOn = 7, FogColor = 8, FogStart = 9, FogEnd = 10;
    private static readonly string[] s_uniforms = ["lightDir", "lightColor", "ambient", "viewPos", "unlit", "emission", "uvRect", "fogOn", "fogColor", "fogStart", "fogEnd"];

    public LitShaders()
    {
        Single = Load(SingleVs, "single");
        Instanced = Load(InstancedVs, "instanced");
        unsafe
        {
            Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Instanced, "instanceTransform");
        }
        _all = [Single, Instanced];
        _locs = new int[_all.Length][];
        for (int i = 0; i < _all.Length; i++)
        {
            _locs[i] = new int[s_uniforms.Length];
            for (int u = 0; u < s_uniforms.Length; u++) _locs[i][u] = GetShaderLocation(_all[i], s_uniforms[u]);
        }
    }

    public Shader Single { get; }

    public Shader Instanced { get; }

    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPos)
    {
        Vector3 dir = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        for (int i = 0; i < _all.Length; i++)
        {
            SetShaderValue(_all[i], _locs[i][LightDir], dir, ShaderUniformDataType.Vec3);
            SetShaderValue(_all[i], _locs[i][LightColor], color, ShaderUniformDataType.Vec3);
            SetShaderValue(_all[i], _locs[i][Ambient], ambient, ShaderUniformDataType.Vec3);
            SetShaderValue(_all[i], _locs[i][ViewPos], viewPos, ShaderUniformDataType.Vec3);
        }
    }

    public void SetFog(bool on, Vector3 color, float start, float end)
    {
        for (int i = 0; i < _all.Length; i++)
        {
            SetShaderValue(_all[i], _locs[i][FogOn], on ? 1f : 0f, ShaderUniformDataType.Float);
            SetShaderValue(_all[i], _locs[i][FogColor], color, ShaderUniformDataType.Vec3);
            SetShaderValue(_all[i], _locs[i][FogStart], start, ShaderUniformDataType.Float);
            SetShaderValue(_all[i], _locs[i][FogEnd], end, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sets the surface uniforms on one of the two shaders.</summary>
    public void SetSurface(bool instanced, bool unlit, Vector3 emission, Vector4 uvRect)
    {
        int i = instanced ? 1 : 0;
        SetShaderValue(_all[i], _locs[i][Unlit], unlit ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(_all[i], _locs[i][Emission], emission, ShaderUniformDataType.Vec3);
        SetShaderValue(_all[i], _locs[i][UvRect], uvRect, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        foreach (Shader s in _all) UnloadShader(s);
    }

    private static Shader Load(string vs, string what)
    {
        Shader s = LoadShaderFromMemory(vs, Fs);
        if (!IsShaderValid(s)) throw new InvalidOperationException($"The {what} lit shader did not compile (see the GL log above).");
        return s;
    }
}
