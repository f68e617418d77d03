namespace Relicfall.Engine.Raylib;

/// <summary>GLSL of the lit surface shaders: one sun, ambient from the sky, up to four lamps chosen per object, one highlight, linear fog.</summary>
internal static class LitShader
{
    /// <summary>Lamps that light one object; the renderer picks the strongest that reach it.</summary>
    public const int MaxPointLights = 4;

    /// <summary>Parts one draw can carry (see <see cref="Vertex"/>).</summary>
    public const int MaxParts = 16;

    /// <summary>
    /// The vertex shader; with <paramref name="parts"/>, for a mesh of up to <see cref="MaxParts"/>
    /// parts drawn at once, each vertex placed by its own part's matrix (uploaded as the engine's four
    /// rows, which are the columns of the matrix here) and the model matrix left as the identity.
    /// </summary>
    public static string Vertex(bool parts) =>
        "#version 330\n" + (parts ? "#define PARTS\n" : "") + VertexBody;

    private const string VertexBody =
        """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef PARTS
        in vec4 vertexBoneIds;
        uniform vec4 partRows[64];
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef PARTS
            int p = int(vertexBoneIds.x + 0.5) * 4;
            mat4 part = mat4(partRows[p], partRows[p + 1], partRows[p + 2], partRows[p + 3]);
            vec4 world = part * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Parts are turned and scaled alike on every axis, so their own matrix turns normals.
            fragNormal = normalize(mat3(part) * vertexNormal);
            gl_Position = mvp * world;
        #else
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// The fragment shader for one kind of surface: unlit, or lit by the sun and its lamps, with or
    /// without highlights. Each kind is its own program because the software rasteriser runs both sides
    /// of a branch on a uniform; a kind's program does only its own work, and its pixels come out exactly
    /// as one general shader made them.
    /// </summary>
    public static string Fragment(bool unlit, bool specular) =>
        "#version 330\n" + (unlit ? "#define UNLIT\n" : specular ? "#define SPECULAR\n" : "") + FragmentBody;

    private const string FragmentBody =
        """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        // The surface's own values in one upload: emissive and fog amount, rim and specular, the
        // texture's scale and offset, double-sided and the number of lamps.
        uniform vec4 surface[4];
        // Each lamp as its position and range, then its colour.
        uniform vec4 lamps[8];
        out vec4 finalColor;

        // x^24 by squaring: a handful of multiplies where pow() costs two transcendentals per lamp.
        float shine(float x)
        {
            float x2 = x * x;
            float x4 = x2 * x2;
            float x8 = x4 * x4;
            return x8 * x8 * x8;
        }

        void main()
        {
            vec3 emissive = surface[0].rgb;
            float fogAmount = surface[0].a;
            vec3 rim = surface[1].rgb;
            float specular = surface[1].a;
            vec4 uvTransform = surface[2];
            float doubleSided = surface[3].x;
            int pointCount = int(surface[3].y + 0.5);
            vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse * fragColor;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            vec3 n = normalize(fragNormal);
            vec3 color;
        #ifdef UNLIT
            color = base.rgb;
        #else
            if (doubleSided > 0.5 && dot(n, v) < 0.0) n = -n;
            vec3 l = -sunDir;
            float ndl = max(dot(n, l), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * ndl;
        #ifdef SPECULAR
            // The sun's highlight, and one for the lamps together from the way their light comes in.
            vec3 spec = sunColor * (specular * shine(max(dot(n, normalize(l + v)), 0.0)) * step(0.0, ndl));
            vec3 glow = vec3(0.0);
            vec3 towards = vec3(0.0, 1e-5, 0.0);
        #endif
            for (int i = 0; i < 4; i++) {
                if (i >= pointCount) break;
                vec3 d = lamps[i * 2].xyz - fragPosition;
                float len = length(d);
                float att = clamp(1.0 - len / lamps[i * 2].w, 0.0, 1.0);
                att *= att;
                vec3 pl = d / max(len, 0.0001);
                vec3 c = lamps[i * 2 + 1].rgb * att;
                light += c * max(dot(n, pl), 0.0);
        #ifdef SPECULAR
                glow += c;
                towards += pl * dot(c, vec3(0.333));
        #endif
            }
        #ifdef SPECULAR
            if (pointCount > 0) spec += glow * (specular * shine(max(dot(n, normalize(normalize(towards) + v)), 0.0)));
        #endif
        #ifdef SPECULAR
            color = base.rgb * light + spec;
        #else
            color = base.rgb * light;
        #endif
        #endif
            color += emissive;
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogAmount;
            color = mix(color, fogColor, fog);
            float edge = 1.0 - abs(dot(n, v));
            color += rim * edge * edge * edge;
            finalColor = vec4(color, base.a);
        }
        """;
}
