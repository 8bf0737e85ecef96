using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Graphics;

/// <summary>
/// The shader every lit primitive is drawn with: one directional light with a soft wrap,
/// a sky/ground ambient, a faint highlight, emission and distance fog. The texture is sampled
/// at uv * scale + offset so patterns can scroll. The vertex colour tints the surface (white where
/// a mesh has none), so batched primitives of different colours share one draw.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // What both vertex shaders read: the mesh's attributes and the transforms.
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;

        """;

    // The light on a surface facing n: a factor for its colour and a highlight and rim added on top.
    private const string Light = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        void light(vec3 n, vec3 toEye, out vec3 scale, out vec3 add)
        {
            vec3 toLight = -lightDir;
            float wrapped = max((dot(n, toLight) + 0.3) / 1.3, 0.0);
            scale = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + lightColor * wrapped * 0.75;
            float highlight = pow(max(dot(n, normalize(toEye + toLight)), 0.0), 24.0) * 0.18;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;
            add = lightColor * highlight + skyAmbient * rim;
        }

        """;

    // Distance fog towards the sky colour, and the surface's base colour: pattern, colour and vertex tint.
    private const string Surface = """
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        vec4 baseColour(vec2 uv, vec4 tint) { return texture(texture0, uv) * colDiffuse * tint; }
        vec3 fogged(vec3 lit, vec3 at, vec3 eye)
        {
            float d = length(eye - at);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(lit, fogColor, fog * fog);
        }

        """;

    private const string VertexSource = VertexInputs + """
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            uv = vertexTexCoord * uvScale + uvOffset;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = "#version 330\n" + Light + Surface + """
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec4 base = baseColour(uv, tint);
            vec3 scale, add;
            light(n, normalize(viewPos - worldPos), scale, add);
            finalColor = vec4(fogged(base.rgb * scale + add + emission, worldPos, viewPos), base.a);
        }
        """;

    // The same light worked out per vertex, for software renderers where every fragment costs CPU
    // time and so does every value carried from the vertices to the pixels: faces here are flat or
    // gently curved, so only the highlight on big flat faces is lost. Each vertex hands on what its
    // texture colour is multiplied by and what is added (light, tint, glow), and its depth; the
    // distance for the fog is worked out per pixel from that depth and the pixel's place on screen,
    // as it changes across the large ground. Faces are drawn culled, so only their front is lit.
    private const string VertexLitSource = VertexInputs + Light + """
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        out vec2 uv;
        out vec4 multiply;
        out vec4 addDepth;
        void main()
        {
            vec3 worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 scale, add;
            light(n, normalize(viewPos - worldPos), scale, add);
            uv = vertexTexCoord * uvScale + uvOffset;
            vec4 tint = vertexColor * colDiffuse;
            multiply = vec4(scale * tint.rgb, tint.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            addDepth = vec4(add + emission, gl_Position.w);
        }
        """;

    // fogRay turns a pixel's window position into its view ray's slope: xy scale, zw offset.
    // TEXEL is where the pixel's texture colour comes from.
    private const string VertexLitFragmentSource = """
        #version 330
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 fogRay;
        in vec2 uv;
        in vec4 multiply;
        in vec4 addDepth;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = TEXEL;
            vec3 lit = texel.rgb * multiply.rgb + addDepth.rgb;
            vec2 slope = gl_FragCoord.xy * fogRay.xy + fogRay.zw;
            float d = addDepth.a * sqrt(1.0 + dot(slope, slope));
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog), texel.a * multiply.a);
        }
        """;

    private readonly int uvScale, uvOffset, lightDir, lightColor, skyAmbient, groundAmbient, emission, viewPos, fogColor, fogRange, fogRay;

    public Shader Shader { get; }

    /// <summary>A material bound to this shader; draws set its diffuse colour and texture.</summary>
    public Material Material { get; }

    /// <param name="perVertex">Light per vertex instead of per pixel (cheaper on a software renderer).</param>
    /// <param name="sampled">
    /// Whether the texture is read at all: lit per vertex, a surface with the plain pattern (white
    /// through and through) can leave it unread, which spares a software renderer a filtered,
    /// mipmapped lookup for every pixel of it.
    /// </param>
    public LitShader(bool perVertex = false, bool sampled = true)
    {
        Shader = perVertex
            ? Raylib.LoadShaderFromMemory(VertexLitSource, VertexLitFragmentSource.Replace("TEXEL", sampled ? "texture(texture0, uv)" : "vec4(1.0)", StringComparison.Ordinal))
            : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        fogRay = Raylib.GetShaderLocation(Shader, "fogRay");
        Material material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    /// <summary>
    /// Sets the per-scene uniforms; the eye position is in Raylib space, the picture's size in
    /// pixels and the vertical field of view in degrees.
    /// </summary>
    public void SetScene(SceneLighting lighting, Vector3 raylibEye, int width, int height, float verticalFov)
    {
        SetVec3(lightDir, Vector3.Normalize(Handedness.ToRaylib(lighting.LightDirection)));
        SetColour(lightColor, lighting.LightColour);
        SetColour(skyAmbient, lighting.SkyAmbient);
        SetColour(groundAmbient, lighting.GroundAmbient);
        SetColour(fogColor, lighting.FogColour);
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        SetVec3(viewPos, raylibEye);
        if (fogRay >= 0)
        {
            float tanY = MathF.Tan(verticalFov * MathF.PI / 360f), tanX = tanY * width / Math.Max(1, height);
            var ray = new Vector4(2f * tanX / Math.Max(1, width), 2f * tanY / Math.Max(1, height), -tanX, -tanY);
            Raylib.SetShaderValue(Shader, fogRay, ray, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Sets the per-draw uniforms and material maps.</summary>
    public unsafe void SetSurface(in SurfaceLook look, Texture2D pattern)
    {
        // The property returns a copy of the struct, but its Maps pointer leads to the same array,
        // so the write reaches later draws. Raylib passes this colour on as colDiffuse and the
        // texture as texture0.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = look.Colour.ToRaylib();
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = pattern;
        SetColour(emission, look.Emission);
        Raylib.SetShaderValue(Shader, uvScale, look.TextureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, uvOffset, look.TextureOffset, ShaderUniformDataType.Vec2);
    }

    private void SetVec3(int location, Vector3 v) => Raylib.SetShaderValue(Shader, location, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Only the red, green and blue channels reach the shader; alpha is dropped.
    /// </summary>
    private void SetColour(int location, Colour c) => SetVec3(location, new Vector3(c.R, c.G, c.B));

    public unsafe void Dispose()
    {
        // The default material owns only its maps array; the shader is unloaded here.
        Raylib.UnloadShader(Shader);
        // Frees the array alone; the texture SetSurface last put there is left to whoever passed
        // it in.
        Raylib.MemFree(Material.Maps);
    }
}
