using System.Numerics;
using Raylib_cs;

namespace GhostDrive.Desktop;

/// <summary>
/// The game's one surface shader: Lambert diffuse from one directional light over a sky-and-ground ambient, a
/// soft highlight, and distance fog; unlit surfaces skip light and fog. One variant draws single meshes, one
/// draws many copies of a mesh in a single call.
/// </summary>
sealed class LitShader : IDisposable
{
    // The meshes are flat-shaded: a face's normal is the same at its corners, so diffuse and ambient light
    // worked out per corner are the light of the whole face, and fog changes too slowly across a face to tell.
    // The highlight moves across a face with the eye and stays per pixel.
    const string Lighting = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragLight;
        out float fragFog;
        void light(vec3 position, vec3 n)
        {
            fragPosition = position;
            fragNormal = n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            fragLight = ambient * mix(0.55, 1.0, 0.5 + 0.5 * n.y) + lightColor * diffuse;
            float fog = clamp((length(viewPos - position) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (3.0 - 2.0 * fog);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float unlit;
        uniform float uvScale;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvScale) * colDiffuse * fragColor;
            vec3 toEye = normalize(viewPos - fragPosition);
            float sheen = pow(max(dot(fragNormal, normalize(toEye - lightDir)), 0.0), 40.0) * 0.3;
            vec3 shaded = mix(base.rgb * fragLight + lightColor * sheen, fogColor, fragFog);
            finalColor = vec4(mix(shaded, base.rgb, unlit), base.a);
        }
        """;

    const string SingleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            light(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        """ + Lighting + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            light(world.xyz, normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    readonly Locations single;
    readonly Locations instanced;

    public LitShader()
    {
        Single = Raylib.LoadShaderFromMemory(SingleVertex, Fragment);
        Instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);
        if (!Raylib.IsShaderValid(Single) || !Raylib.IsShaderValid(Instanced))
        {
            throw new InvalidOperationException("the lighting shader did not compile; the graphics driver needs OpenGL 3.3");
        }
        unsafe
        {
            Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        }
        single = new Locations(Single);
        instanced = new Locations(Instanced);
        Variants = [(Single, single), (Instanced, instanced)];
    }

    (Shader Shader, Locations At)[] Variants { get; }

    public Shader Single { get; }
    public Shader Instanced { get; }

    /// <summary>The frame's light, camera and fog colour, for both variants.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor)
    {
        foreach (var (shader, at) in Variants)
        {
            Raylib.SetShaderValue(shader, at.LightDir, lightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.LightColor, lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.Ambient, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.ViewPos, viewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, at.FogColor, fogColor, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Where the fog starts and where it hides everything, for the draws that follow.</summary>
    public void SetFog(Vector2 fogRange)
    {
        foreach (var (shader, at) in Variants)
        {
            Raylib.SetShaderValue(shader, at.FogRange, fogRange, ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>The material's switches for the next draw.</summary>
    public void SetSurface(bool forInstances, bool unlit, float uvScale)
    {
        var (shader, at) = forInstances ? (Instanced, instanced) : (Single, single);
        Raylib.SetShaderValue(shader, at.Unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, at.UvScale, uvScale, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Single);
        Raylib.UnloadShader(Instanced);
    }

    readonly record struct Locations(int LightDir, int LightColor, int Ambient, int ViewPos, int FogColor, int FogRange, int Unlit, int UvScale)
    {
        public Locations(Shader shader)
            : this(
                Raylib.GetShaderLocation(shader, "lightDir"), Raylib.GetShaderLocation(shader, "lightColor"),
                Raylib.GetShaderLocation(shader, "ambient"), Raylib.GetShaderLocation(shader, "viewPos"),
                Raylib.GetShaderLocation(shader, "fogColor"), Raylib.GetShaderLocation(shader, "fogRange"),
                Raylib.GetShaderLocation(shader, "unlit"), Raylib.GetShaderLocation(shader, "uvScale"))
        {
        }
    }
}
