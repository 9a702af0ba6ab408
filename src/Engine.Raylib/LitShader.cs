using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Our lighting: ambient plus up to <see cref="MaxLights"/> directional lights, diffuse only, with optional
/// linear distance fog; unlit materials skip the lights but still fog. Directions are in raylib space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragViewPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragViewPosition = (matView * (matModel * vec4(vertexPosition, 1.0))).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragViewPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambientColor;
        uniform int lightCount;
        uniform vec3 lightDirection[4];
        uniform vec3 lightColor[4];
        uniform float unlit;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 rgb = baseColor.rgb;
            if (unlit < 0.5)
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
    private float _unlit = -1f;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = IsShaderValid(Shader);
        _ambientLoc = GetShaderLocation(Shader, "ambientColor");
        _lightCountLoc = GetShaderLocation(Shader, "lightCount");
        _lightDirectionLoc = GetShaderLocation(Shader, "lightDirection");
        _lightColorLoc = GetShaderLocation(Shader, "lightColor");
        _unlitLoc = GetShaderLocation(Shader, "unlit");
        _fogParamsLoc = GetShaderLocation(Shader, "fogParams");
        _fogColorLoc = GetShaderLocation(Shader, "fogColor");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the shader; raylib then falls back to its default one.</summary>
    public bool IsValid { get; }

    /// <summary>Lights, ambient and fog of the scene; once per camera pass.</summary>
    public void SetScene(RenderRegistry rendering)
    {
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
            _colors[count] = new Vector3(c.R, c.G, c.B) * light.Intensity;
            count++;
        }

        var ambient = rendering.AmbientColor;
        SetShaderValue(Shader, _ambientLoc, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightCountLoc, count, ShaderUniformDataType.Int);
        SetShaderValueV(Shader, _lightDirectionLoc, _directions, ShaderUniformDataType.Vec3, MaxLights);
        SetShaderValueV(Shader, _lightColorLoc, _colors, ShaderUniformDataType.Vec3, MaxLights);
        var fog = rendering.FogColor;
        SetShaderValue(Shader, _fogParamsLoc, new Vector3(rendering.FogEnabled ? 1f : 0f, rendering.FogStart, rendering.FogEnd), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColorLoc, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
    }

    /// <summary>Per draw; only talks to the driver when the value changes.</summary>
    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1f : 0f;
        if (value == _unlit)
        {
            return;
        }

        _unlit = value;
        SetShaderValue(Shader, _unlitLoc, value, ShaderUniformDataType.Float);
    }

    public void Dispose() => UnloadShader(Shader);
}
