/*
 * Holds the two shader stages that LitProgram compiles into one program. The vertex stage hands
 * world position, normal, colour and two pairs of flow values to the fragment stage, which lights
 * and fogs them. LitProgram finds the light, fog, surface and time uniforms by name, and raylib
 * binds its own names, such as mvp, matModel and colDiffuse, so a name changed only here no longer
 * receives its value. Both stages read surface as a float in bands: up to 0.5 plain, 0.5 to 1.5
 * water, above that a froth ring.
 */
namespace Raftwright.Runtime.Raylib;

/// <summary>
/// GLSL of the scene shader: one directional light, ambient, distance fog, vertex colour × material colour.
/// Animated surfaces (see <see cref="Rendering.SurfaceKind"/>) add waves, flow lines and foam that move with
/// <c>time</c>; every pattern is a handful of sines and smoothsteps, so software GL carries them.
/// </summary>
internal static class LitShader
{
    /// <summary>
    /// The swells are computed from world x and z, so neighbouring water meshes share one
    /// continuous wave. Each sine adds at most 0.05, so the surface moves by up to 0.1 either way.
    /// The same height goes onto the local and the world position, which agree only while the model
    /// matrix neither tilts the mesh nor scales its height. The slope is the derivative of the
    /// height, with 0.55, 0.25, 0.65 and 0.2 repeated from a and b, so those factors must change
    /// together; the mesh's own normal is ignored for water.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float surface;
        uniform float time;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragFlow;
        out vec2 fragFlow2;
        void main()
        {
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            fragWorld = vec3(matModel * vec4(position, 1.0));
            if (surface > 0.5 && surface < 1.5)
            {
                // Two crossing swells; their slopes tilt the normal so the light and glints move too.
                vec2 w = fragWorld.xz;
                float a = w.x * 0.55 + w.y * 0.25 + time * 1.6;
                float b = w.y * 0.65 - w.x * 0.2 - time * 1.2;
                float height = (sin(a) + sin(b)) * 0.05;
                position.y += height;
                fragWorld.y += height;
                vec2 slope = vec2(cos(a) * 0.55 - cos(b) * 0.2, cos(a) * 0.25 + cos(b) * 0.65) * 0.05;
                normal = normalize(vec3(-slope.x, 1.0, -slope.y));
                fragNormal = normalize(vec3(matNormal * vec4(normal, 0.0)));
            }
            else
            {
                fragNormal = normalize(vec3(matNormal * vec4(normal, 0.0)));
            }

            fragColor = vertexColor;
            fragFlow = vertexTexCoord;
            fragFlow2 = vertexTexCoord2;
            gl_Position = mvp * vec4(position, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels, hence the minus in the diffuse term. softClip
    /// leaves values up to 0.8 alone and maps 1.0 to 0.8 + 0.2 / 2 = 0.9. Five squarings raise the
    /// glint to the 32nd power, so an alignment of 0.9 drops to about 0.03 and only a tight
    /// highlight remains. Foam is capped at 0.85 so some water colour shows through. An unlit value
    /// of 1 drops light and glint but not fog, which is mixed in last: a range of 50 to 150 gives
    /// half fog at distance 100.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragFlow;
        in vec2 fragFlow2;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float surface;
        uniform float time;
        out vec4 finalColor;


        // Bright light on pale ground (snow, foam) would clip to one flat white; above 0.8 each channel
        // approaches 1 gently instead, so the shading and the vertex colours' grain still read.
        vec3 softClip(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + over / (1.0 + over * 5.0);
        }

        // A wave from 0 to 1 and back once per unit: far cheaper than a sine on software GL.
        float tri(float x) { return abs(fract(x) - 0.5) * 2.0; }

        // Foam and flow lines carried by the current: fragFlow = (across -1..1, seconds of flow),
        // fragFlow2 = (metres along, roughness 0..1).
        float waterFoam()
        {
            float across = fragFlow.x;
            float phase = fragFlow.y - time;
            float along = fragFlow2.x;
            float rough = fragFlow2.y;
            float lane = across * 3.5 + 0.5 * tri(along * 0.05);
            float index = floor(lane);
            float offset = abs(fract(lane) - 0.5);
            float dash = fract(phase * 0.45 + fract(index * 0.618034));
            float line = step(offset, 0.05) * step(0.08, dash) * step(dash, 0.45);
            float edge = abs(across) + 0.12 * tri(along * 0.27 + phase * 0.8 + across * 1.4);
            float bank = smoothstep(0.74, 0.96, edge);
            float froth = rough * step(0.72, tri(phase * 0.64 + lane * 0.37 + along * 0.14));
            return min(bank * 0.75 + line * (0.35 + rough * 0.3) + froth * 0.6, 0.85);
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float glint = 0.0;
            if (surface > 0.5 && surface < 1.5)
            {
                base.rgb = mix(base.rgb, vec3(1.0), waterFoam());
                vec3 toEye = normalize(viewPos - fragWorld);
                float g = max(dot(reflect(lightDir, n), toEye), 0.0);
                g *= g;
                g *= g;
                g *= g;
                g *= g;
                g *= g;
                glint = g * 0.45;
            }
            else if (surface > 1.5)
            {
                // Froth running round the ring, thinning out to nothing at its outer edge.
                float froth = 0.55 + 0.45 * sin(fragFlow.x * 37.699 + time * 3.0 + fragFlow.y * 4.0);
                base.a *= froth * smoothstep(1.0, 0.35, fragFlow.y) * smoothstep(0.0, 0.15, fragFlow.y);
            }

            float diffuse = max(dot(n, -lightDir), 0.0);
            // A touch of wrap keeps shadowed faces readable instead of flat dark.
            float wrap = max(dot(n, -lightDir) * 0.5 + 0.5, 0.0) * 0.25;
            vec3 lit = base.rgb * (ambient * 0.55 + lightColor * (diffuse * 0.7 + wrap)) + lightColor * glint;
            vec3 rgb = mix(softClip(lit), base.rgb, unlit);
            float distance = length(fragWorld - viewPos);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, fog), base.a);
        }
        """;
}
