namespace FuseRelay.Platform.Raylib;

/// <summary>
/// GLSL 330 sources of the lit and depth shaders: vertex stages for one placed object, for many
/// copies at once and for meshes already in world space; both stages are built with only the
/// <see cref="LitFeatures"/> a material uses (<see cref="LitVertexFor"/>, <see cref="LitFragmentFor"/>):
/// the shadow-map lookup, the texture, the glint, the edge light, light worked out at the corners
/// of flat faces, or no lighting at all, so no pixel pays for the rest.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// The lit fragment stage with the parts <paramref name="features"/> names compiled in and the
    /// rest left out; with <paramref name="whiteVertices"/> it leaves out the vertex colour too (the
    /// vertex stage of <see cref="LitShaderForm.WorldWhite"/> only ever passes white).
    /// </summary>
    public static string LitFragmentFor(LitFeatures features, bool whiteVertices = false)
    {
        string defines = Define(features, LitFeatures.ShadowMap, "SHADOW_MAP")
            + Define(features, LitFeatures.Textured, "TEXTURED")
            + Define(features, LitFeatures.Shine, "SHINE")
            + Define(features, LitFeatures.RimLight, "RIM_LIGHT")
            + Define(features, LitFeatures.Unlit, "UNLIT")
            + Define(features, LitFeatures.EdgeGlow, "EDGE_GLOW")
            + Define(features, LitFeatures.CornerLight, "CORNER_LIGHT")
            + (whiteVertices ? "#define WHITE_VERTICES\n" : string.Empty);
        return LitFragment.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
    }

    /// <summary>The vertex stage of <paramref name="form"/>, working out the light at each corner when <paramref name="features"/> asks for <see cref="LitFeatures.CornerLight"/>.</summary>
    public static string LitVertexFor(LitShaderForm form, LitFeatures features)
    {
        var source = form switch
        {
            LitShaderForm.Instanced => LitVertexInstanced,
            LitShaderForm.World => LitVertexWorld,
            LitShaderForm.WorldWhite => WithoutVertexColors(LitVertexWorld),
            _ => LitVertex,
        };
        string defines = Define(features, LitFeatures.CornerLight, "CORNER_LIGHT");
        return source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
    }

    private static string Define(LitFeatures features, LitFeatures feature, string name) =>
        (features & feature) != 0 ? "#define " + name + "\n" : string.Empty;

    // What every lit vertex stage adds for light worked out at the corners of flat faces: its inputs,
    // and the light itself once the stage has its normal in world space.
    private const string CornerLightInputs = """
        #ifdef CORNER_LIGHT
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        out vec3 fragLight;
        #endif
        """;

    // The same light the fragment stage would work out, once per corner: every corner of a flat face
    // shares its normal, so every pixel of the face gets exactly this.
    private const string CornerLightAtCorners = """
        #ifdef CORNER_LIGHT
        vec3 n = normalize(fragNormal);
        fragLight = ambientColor * mix(0.7, 1.05, 0.5 + 0.5 * n.y) + sunColor * max(dot(n, -sunDirection), 0.0);
        #endif
        """;

    public const string LitVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        {{CornerLightInputs}}
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            {{CornerLightAtCorners}}
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Batched meshes arrive already placed in the world, normals included (the fragment stage normalises).
    public const string LitVertexWorld = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        {{CornerLightInputs}}
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            {{CornerLightAtCorners}}
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The world-space vertex stage for a batch whose pieces have no vertex colours: every vertex white.</summary>
    public static string WithoutVertexColors(string worldVertex) =>
        worldVertex.Replace("fragColor = vertexColor;", "fragColor = vec4(1.0);", StringComparison.Ordinal);

    // The library reads instance matrices from this attribute slot; anywhere else they land on the vertex colours.
    public const string LitVertexInstanced = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        {{CornerLightInputs}}
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            {{CornerLightAtCorners}}
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform mat4 lightViewProjection;
        uniform vec3 shadowParams;
        uniform vec2 shadowBias;
        uniform vec3 sheen;
        #ifdef CORNER_LIGHT
        in vec3 fragLight;
        #endif
        out vec4 finalColor;

        #ifdef SHADOW_MAP
        float sunShadow(vec3 n)
        {
            // Looking up a little off the surface, along its normal, keeps faces from shadowing themselves.
            vec4 clip = lightViewProjection * vec4(fragPosition + n * shadowBias.y, 1.0);
            vec3 p = clip.xyz / clip.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 0.0;
            }
            // More bias on faces the sun grazes, where one depth texel spans a long stretch of surface.
            float slope = 1.0 - max(dot(n, -sunDirection), 0.0);
            float bias = shadowBias.x * (1.0 + 2.0 * slope);
            float texel = shadowParams.z;
            float shade = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float depth = texture(shadowMap, p.xy + vec2(x, y) * texel).r;
                    shade += (p.z - bias > depth) ? 1.0 : 0.0;
                }
            }
            return shade / 9.0;
        }
        #endif

        void main()
        {
        #ifdef WHITE_VERTICES
            vec4 base = colDiffuse;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
        #ifdef TEXTURED
            vec2 uv = fragTexCoord * uvTransform.zw + uvTransform.xy;
            base *= texture(texture0, uv);
        #endif
            vec3 color = base.rgb;
        #if defined(CORNER_LIGHT)
            color = base.rgb * fragLight;
        #elif !defined(UNLIT)
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
        #ifdef SHADOW_MAP
            if (sun > 0.0)
            {
                sun *= 1.0 - shadowParams.x * sunShadow(n);
            }
        #endif
            // Faces turned from the sun still show their shape: the sky lights tops more than undersides.
            float sky = mix(0.7, 1.05, 0.5 + 0.5 * n.y);
            color = base.rgb * (ambientColor * sky + sunColor * sun);
        #if defined(SHINE) || defined(RIM_LIGHT)
            vec3 toEye = normalize(cameraPosition - fragPosition);
        #endif
        #ifdef SHINE
            // A tight highlight where the sun glints off a glossy surface: the 48th power, by
            // squaring the cube four times (a software rasteriser pays much more for pow).
            vec3 halfway = normalize(toEye - sunDirection);
            float glint = max(dot(n, halfway), 0.0);
            glint = glint * glint * glint;
            glint *= glint;
            glint *= glint;
            glint *= glint;
            glint *= glint;
            color += sunColor * (sheen.x * glint * step(0.0, dot(n, -sunDirection)));
        #endif
        #ifdef RIM_LIGHT
            // An edge all round the silhouette, so the shape stands out from any ground:
            // light on dark surfaces, dark on light ones (a white figure on snow).
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float luma = dot(base.rgb, vec3(0.3, 0.59, 0.11));
            vec3 edgeTint = luma > 0.68 ? -0.85 * color : vec3(1.0);
            // edge to the power 2.5, as its square times its root.
            color = max(color + edgeTint * (sheen.y * edge * edge * sqrt(edge)), vec3(0.0));
        #endif
        #endif
            float alpha = base.a;
        #ifdef EDGE_GLOW
            // A thin film: clear where it faces the eye, solid and lighter towards the silhouette.
            float film = 1.0 - abs(dot(normalize(fragNormal), normalize(cameraPosition - fragPosition)));
            float film2 = film * film;
            color = mix(color, min(color * 1.6 + vec3(0.45), vec3(1.0)), sheen.z * film2);
            alpha = clamp(base.a * mix(1.0, 0.3 + 2.6 * film2 * film, sheen.z), 0.0, 1.0);
        #endif
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
            {
                fog = clamp((distance(fragPosition, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            }
            finalColor = vec4(mix(color, fogColor, fog), alpha);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthVertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
