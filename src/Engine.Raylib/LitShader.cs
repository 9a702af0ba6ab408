/*
 * Compiles one of two vertex shaders with a shared fragment shader and feeds it the scene's lights
 * and fog. SetScene comes first in a camera pass, since it uploads the lighting and stores the fog
 * colour that SetFogColor later restores. SetUnlit is then called per single draw, while instanced
 * draws carry that choice inside their matrices. The uniform names in the GLSL text and in the
 * constructor's lookups have to match.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Our lighting: ambient plus up to <see cref="MaxLights"/> directional lights, diffuse only, with optional
/// linear distance fog; unlit materials skip the lights but still fog. Directions are in raylib space.
/// The instanced variant draws many objects of one mesh in one call: each instance's colour rides in the
/// otherwise constant last row of its model matrix (alpha + 2 marks it unlit), so no extra buffers are needed.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The fragment shader writes this size out as a literal 4 in both light arrays; change them
    /// together.
    /// </summary>
    public const int MaxLights = 4;

    /// <summary>
    /// Tint and the unlit flag are uniforms here, the same for the whole draw. Both are passed on
    /// as varyings so the fragment shader can serve either variant.
    /// </summary>
    private const string SingleVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float unlit;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragViewPosition;
        out vec4 fragTint;
        out float fragUnlit;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragViewPosition = (matView * (matModel * vec4(vertexPosition, 1.0))).xyz;
            fragTint = colDiffuse;
            fragUnlit = unlit;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The tint is read from the matrix's last row, which is then reset to 0, 0, 0, 1 so the
    /// transform is valid again; skipping that would distort positions. An alpha of 2.5 exceeds
    /// 1.5, so the instance is unlit and its alpha becomes 2.5 - 2 = 0.5; a lit instance's alpha
    /// must stay at or below 1.5. The normal matrix is computed from each instance's own matrix,
    /// which keeps normals right under uneven scaling.
    /// </summary>
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 matView;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragViewPosition;
        out vec4 fragTint;
        out float fragUnlit;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragUnlit = tint.a > 1.5 ? 1.0 : 0.0;
            tint.a -= 2.0 * fragUnlit;
            fragTint = tint;
            fragTexCoord = vertexTexCoord;
            fragNormal = transpose(inverse(mat3(model))) * vertexNormal;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragViewPosition = (matView * world).xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Light directions point the way the light travels, hence the minus sign in the dot product,
    /// and need unit length. fogParams holds the on switch, start and end. With start 10 and end
    /// 50, a fragment 40 away keeps (50 - 40) / 40 = 0.25 of its own colour and takes the rest from
    /// the fog. The 0.0001 floor avoids dividing by zero when start equals end.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragViewPosition;
        in vec4 fragTint;
        in float fragUnlit;
        uniform sampler2D texture0;
        uniform vec3 ambientColor;
        uniform int lightCount;
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * fragTint;
            vec3 rgb = baseColor.rgb;
            if (fragUnlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambientColor;
                for (int i = 0; i < lightCount; i++)
                {
                    light += lightColor[i] * max(dot(n, -lightDirection[i]), 0.0);
                }
                rgb *= light;
            }
            if (fogParams.x > 0.5)
            {
                float visible = clamp((fogParams.z - length(fragViewPosition)) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, visible);
            }
            finalColor = vec4(rgb, baseColor.a);
        }
        """;

    private readonly Vector3[] _directions = new Vector3[MaxLights];
    private readonly Vector3[] _colors = new Vector3[MaxLights];
    private readonly int _ambientLoc;
    private readonly int _lightCountLoc;
    private readonly int _lightDirectionLoc;
    private readonly int _lightColorLoc;
    private readonly int _unlitLoc;
    private readonly int _fogParamsLoc;
    private readonly int _fogColorLoc;
    /// <summary>
    /// Neither 0 nor 1, so the first SetUnlit differs from it and uploads.
    /// </summary>
    private float _unlit = -1f;
    /// <summary>
    /// The scene's fog colour, kept so SetFogColor can put it back after additive draws.
    /// </summary>
    private Vector3 _fogColor;

    public unsafe LitShader(bool instanced)
    {
        Shader = LoadShaderFromMemory(instanced ? InstancedVertexSource : SingleVertexSource, FragmentSource);
        IsValid = IsShaderValid(Shader);
        if (IsValid && instanced)
        {
            // raylib 5.5 feeds instance matrices to whatever attribute sits in the model-matrix slot.
            var location = GetShaderLocationAttrib(Shader, "instanceTransform");
            // The lookup gives -1 when the linked program has no such attribute; instancing could
            // not work then.
            IsValid = location >= 0;
            // Locs is a pointer, so this write reaches the table raylib reads when drawing, even
            // though Shader returns a copy of the struct.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
        }

        _ambientLoc = GetShaderLocation(Shader, "ambientColor");
        _lightCountLoc = GetShaderLocation(Shader, "lightCount");
        _lightDirectionLoc = GetShaderLocation(Shader, "lightDirection");
        _lightColorLoc = GetShaderLocation(Shader, "lightColor");
        // The instanced source has no such uniform, so this is -1 there and SetUnlit does nothing.
        _unlitLoc = GetShaderLocation(Shader, "unlit");
        _fogParamsLoc = GetShaderLocation(Shader, "fogParams");
        _fogColorLoc = GetShaderLocation(Shader, "fogColor");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader.</summary>
    public bool IsValid { get; }

    /// <summary>Lights, ambient and fog of the scene; once per camera pass.</summary>
    public void SetScene(RenderRegistry rendering)
    {
        // Counts accepted lights, not list positions: other light types take no slot, and the
        // first four directional ones in list order win.
        var count = 0;
        var lights = rendering.Lights;
        for (var i = 0; i < lights.Count && count < MaxLights; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Directional)
            {
                continue;
            }

            _directions[count] = RaylibSpace.Direction(light.Transform.Forward);
            var c = light.Color;
            // Intensity is folded into the colour, so components may exceed 1.
            _colors[count] = new Vector3(c.R, c.G, c.B) * light.Intensity;
            count++;
        }

        var ambient = rendering.AmbientColor;
        SetShaderValue(Shader, _ambientLoc, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightCountLoc, count, ShaderUniformDataType.Int);
        // The whole array goes up each time. Entries past count may be left from an earlier call,
        // but the shader loop stops at lightCount.
        SetShaderValueV(Shader, _lightDirectionLoc, _directions, ShaderUniformDataType.Vec3, MaxLights);
        SetShaderValueV(Shader, _lightColorLoc, _colors, ShaderUniformDataType.Vec3, MaxLights);
        var fog = rendering.FogColor;
        SetShaderValue(Shader, _fogParamsLoc, new Vector3(rendering.FogEnabled ? 1f : 0f, rendering.FogStart, rendering.FogEnd), ShaderUniformDataType.Vec3);
        _fogColor = new Vector3(fog.R, fog.G, fog.B);
        SetShaderValue(Shader, _fogColorLoc, _fogColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>Fog toward black for additive draws (added light fades out), else back to the scene's fog colour.</summary>
    public void SetFogColor(bool additive) =>
        SetShaderValue(Shader, _fogColorLoc, additive ? Vector3.Zero : _fogColor, ShaderUniformDataType.Vec3);

    /// <summary>Per single draw; only talks to the driver when the value changes.</summary>
    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        // The cache is right only while nothing else writes this uniform; a direct write elsewhere
        // would make a needed update be skipped.
        if (value == _unlit || _unlitLoc < 0)
        {
            return;
        }

        _unlit = value;
        SetShaderValue(Shader, _unlitLoc, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}
