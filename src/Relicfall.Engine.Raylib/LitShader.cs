namespace Relicfall.Engine.Raylib;

/// <summary>GLSL of the lit surface shader: one sun, ambient from the sky, up to four lamps chosen per object, one highlight, linear fog.</summary>
internal static class LitShader
{
    /// <summary>Lamps that light one object; the renderer picks the strongest that reach it.</summary>
    public const int MaxPointLights = 4;

    public const string Vertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment =
        """
        #version 330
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
        uniform vec3 emissive;
        uniform vec3 rim;
        uniform float fogAmount;
        uniform float unlit;
        uniform float specular;
        uniform float doubleSided;
        uniform vec4 uvTransform;
        uniform int pointCount;
        uniform vec4 pointPosRange[4];
        uniform vec3 pointColor[4];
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
            vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse * fragColor;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            vec3 n = normalize(fragNormal);
            if (doubleSided > 0.5 && dot(n, v) < 0.0) n = -n;
            vec3 color;
            if (unlit > 0.5) {
                color = base.rgb;
            } else {
                vec3 l = -sunDir;
                float ndl = max(dot(n, l), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 light = ambient + sunColor * ndl;
                // The sun's highlight, and one for the lamps together from the way their light comes in.
                vec3 spec = sunColor * (specular * shine(max(dot(n, normalize(l + v)), 0.0)) * step(0.0, ndl));
                vec3 glow = vec3(0.0);
                vec3 towards = vec3(0.0, 1e-5, 0.0);
                for (int i = 0; i < 4; i++) {
                    if (i >= pointCount) break;
                    vec3 d = pointPosRange[i].xyz - fragPosition;
                    float len = length(d);
                    float att = clamp(1.0 - len / pointPosRange[i].w, 0.0, 1.0);
                    att *= att;
                    vec3 pl = d / max(len, 0.0001);
                    vec3 c = pointColor[i] * att;
                    light += c * max(dot(n, pl), 0.0);
                    glow += c;
                    towards += pl * dot(c, vec3(0.333));
                }
                if (pointCount > 0) spec += glow * (specular * shine(max(dot(n, normalize(normalize(towards) + v)), 0.0)));
                color = base.rgb * light + spec;
            }
            color += emissive;
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogAmount;
            color = mix(color, fogColor, fog);
            float edge = 1.0 - abs(dot(n, v));
            color += rim * edge * edge * edge;
            finalColor = vec4(color, base.a);
        }
        """;
}
