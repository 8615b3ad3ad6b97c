using System.Numerics;
using Raylib_cs;

namespace GhostDrive.Desktop;

/// <summary>
/// The game's one surface shader: Lambert diffuse from one directional light over a sky-and-ground ambient, a
/// soft highlight, and distance fog; unlit surfaces skip light and fog. It comes in four programs: single meshes
/// or many copies of a mesh in one call, each with or without a texture.
/// </summary>
/// <remarks>
/// The frame is bound by the pixels a software renderer shades, so every step that gives the same result at the
/// corners is done there: the material's colour, the diffuse and ambient light (the meshes are mostly flat-shaded,
/// and where a face's normals differ its light was interpolated between them anyway), the fog, the texture's
/// repeat, and the eye's direction before it is normalised. Untextured surfaces skip the texture read, where a
/// white texel would change nothing. The highlight moves across a face with the eye and stays per pixel.
/// </remarks>
sealed class LitShader : IDisposable
{
    const float SheenStrength = 0.3f;

    const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform float uvScale;
        out vec3 fragToEye;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragFog;
        out vec2 fragTexCoord;
        void light(vec3 position, vec3 n)
        {
            fragToEye = viewPos - position;
            fragNormal = n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 lit = ambient * mix(0.55, 1.0, 0.5 + 0.5 * n.y) + lightColor * diffuse;
            vec4 tinted = colDiffuse * vertexColor;
            fragColor = vec4(tinted.rgb * mix(lit, vec3(1.0), unlit), tinted.a);
            float fog = clamp((length(fragToEye) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (3.0 - 2.0 * fog) * (1.0 - unlit);
            fragTexCoord = vertexTexCoord * uvScale;
        }
        #ifdef INSTANCED
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            light(world.xyz, normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
            gl_Position = mvp * world;
        }
        #else
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            light(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        #endif
        """;

    // The highlight's power of 40 is x^32 * x^8 by squaring: a software renderer works pow out by logarithms.
    const string Fragment = """
        in vec3 fragToEye;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragFog;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 sheenColor;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 base = fragColor;
        #endif
            vec3 halfway = normalize(fragToEye) - lightDir;
            float facing = max(dot(fragNormal, halfway) * inversesqrt(dot(halfway, halfway)), 0.0);
            float f2 = facing * facing;
            float f4 = f2 * f2;
            float f8 = f4 * f4;
            float f32 = f8 * f8 * f8 * f8;
            finalColor = vec4(mix(base.rgb + sheenColor * (f32 * f8), fogColor, fragFog), base.a);
        }
        """;

    readonly Program[] programs;
    Vector3 lightColor;

    public LitShader()
    {
        programs =
        [
            new Program(instanced: false, textured: false),
            new Program(instanced: false, textured: true),
            new Program(instanced: true, textured: false),
            new Program(instanced: true, textured: true),
        ];
    }

    /// <summary>The program for a draw of one mesh or of many copies, with or without a texture.</summary>
    public Shader For(bool instanced, bool textured) => Pick(instanced, textured).Shader;

    /// <summary>The frame's light, camera and fog colour, for every program.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector3 fogColor)
    {
        this.lightColor = lightColor;
        foreach (var program in programs)
        {
            program.Set(program.At.LightDir, lightDirection);
            program.Set(program.At.LightColor, lightColor);
            program.Set(program.At.Ambient, ambient);
            program.Set(program.At.ViewPos, viewPosition);
            program.Set(program.At.FogColor, fogColor);
        }
    }

    /// <summary>Where the fog starts and where it hides everything, for the draws that follow.</summary>
    public void SetFog(Vector2 fogRange)
    {
        foreach (var program in programs)
        {
            Raylib.SetShaderValue(program.Shader, program.At.FogRange, fogRange, ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>The material's switches for the next draw.</summary>
    public void SetSurface(bool instanced, bool textured, bool unlit, float uvScale)
    {
        var program = Pick(instanced, textured);
        Raylib.SetShaderValue(program.Shader, program.At.Unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(program.Shader, program.At.UvScale, uvScale, ShaderUniformDataType.Float);
        program.Set(program.At.SheenColor, unlit ? Vector3.Zero : lightColor * SheenStrength);
    }

    public void Dispose()
    {
        foreach (var program in programs)
        {
            Raylib.UnloadShader(program.Shader);
        }
    }

    Program Pick(bool instanced, bool textured) => programs[(instanced ? 2 : 0) + (textured ? 1 : 0)];

    sealed class Program
    {
        public Program(bool instanced, bool textured)
        {
            var defines = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (textured ? "#define TEXTURED\n" : "");
            Shader = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
            if (!Raylib.IsShaderValid(Shader))
            {
                throw new InvalidOperationException("the lighting shader did not compile; the graphics driver needs OpenGL 3.3");
            }
            if (instanced)
            {
                unsafe
                {
                    Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
                }
            }
            At = new Locations(Shader);
        }

        public Shader Shader { get; }
        public Locations At { get; }

        public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    readonly record struct Locations(int LightDir, int LightColor, int Ambient, int ViewPos, int FogColor, int FogRange, int Unlit, int UvScale, int SheenColor)
    {
        public Locations(Shader shader)
            : this(
                Raylib.GetShaderLocation(shader, "lightDir"), Raylib.GetShaderLocation(shader, "lightColor"),
                Raylib.GetShaderLocation(shader, "ambient"), Raylib.GetShaderLocation(shader, "viewPos"),
                Raylib.GetShaderLocation(shader, "fogColor"), Raylib.GetShaderLocation(shader, "fogRange"),
                Raylib.GetShaderLocation(shader, "unlit"), Raylib.GetShaderLocation(shader, "uvScale"),
                Raylib.GetShaderLocation(shader, "sheenColor"))
        {
        }
    }
}
