namespace RampRush.Engine.Raylib;

/// <summary>GLSL 330 sources (they also run on the software GL of a virtual display).</summary>
internal static class Shaders
{
    /// <summary>Header that turns the shared vertex code into its instanced form.</summary>
    public const string InstancedDefine = "#define INSTANCED\n";

    // raylib fills mvp with model·view·projection for single draws and view·projection for instanced
    // ones, where the model matrix arrives per instance in instanceTransform. That attribute has a fixed
    // slot above raylib's own: raylib leaves it bound to a freed buffer in the mesh's vertex array after an
    // instanced draw, and where the linker put it on a normal or colour slot the next draw of the mesh
    // read garbage there.
    public const string LitVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform float shadowOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLight;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 model = matModel;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            // Looked up a little off the surface, so faces at a grazing angle to the sun do not stripe.
            fragLight = lightVP * vec4(world.xyz + fragNormal * shadowOffset, 1.0);
        }
        """;

    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLight;
        uniform sampler2D texture0;
        #ifdef HARDWARE_SHADOWS
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform int lit;
        uniform int receiveShadows;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec2 hazeRange;
        uniform vec3 hazeColor;
        uniform int pointCount;
        uniform vec4 pointPositionRange[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;

        float sunVisibility(float facing)
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float reference = p.z - mix(0.0012, 0.0003, facing);
        #ifdef HARDWARE_SHADOWS
            // Each lookup compares and blends a 2×2 block. Soft: four of them spread over 3×3 texels; otherwise one
            // (a quarter of the texture work, with edges still a texel wide). A compile-time choice: on a CPU
            // renderer a branch here still paid for the four lookups.
        #ifndef SOFT_SHADOWS
            return texture(shadowMap, vec3(p.xy, reference));
        #else
            float lit = texture(shadowMap, vec3(p.xy + vec2(-0.75, -0.75) * shadowTexel, reference))
                + texture(shadowMap, vec3(p.xy + vec2(0.75, -0.75) * shadowTexel, reference))
                + texture(shadowMap, vec3(p.xy + vec2(-0.75, 0.75) * shadowTexel, reference))
                + texture(shadowMap, vec3(p.xy + vec2(0.75, 0.75) * shadowTexel, reference));
            return lit * 0.25;
        #endif
        #else
        #ifndef SOFT_SHADOWS
            return reference > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
        #else
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += (reference > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r) ? 0.0 : 1.0;
            return lit / 9.0;
        #endif
        #endif
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                float facing = max(dot(n, -sunDirection), 0.0);
                float sun = facing;
                if (shadowsOn == 1 && receiveShadows == 1 && facing > 0.0) sun *= sunVisibility(facing);
                // Sky light from above, a little bounce from the ground below.
                vec3 light = ambientColor * mix(0.8, 1.15, n.y * 0.5 + 0.5) + sunColor * sun;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPositionRange[i].xyz - fragPosition;
                    float d = length(toLight);
                    float fade = clamp(1.0 - d / pointPositionRange[i].w, 0.0, 1.0);
                    light += pointColor[i] * fade * fade * max(dot(n, toLight / max(d, 0.0001)), 0.0);
                }
                color *= light;
            }
            color += emission;
            // Soft, hue-keeping shoulder: bright sunlit colours roll off towards 1 instead of clipping
            // to a washed-out white, so saturated paint stays saturated in full sun.
            float peak = max(color.r, max(color.g, color.b));
            if (peak > 0.8) color *= (0.8 + 0.2 * (1.0 - exp((0.8 - peak) / 0.2))) / peak;
            // Height haze first (what hangs far below fades into the sky's floor), then the distance fog.
            if (hazeRange.y < hazeRange.x) color = mix(color, hazeColor, clamp((hazeRange.x - fragPosition.y) / (hazeRange.x - hazeRange.y), 0.0, 1.0));
            float distance = length(viewPos - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// Must place vertices exactly as LitVertex does, or shadows would part from the objects that
    /// cast them. It has no version line and compiles only after passing through Vertex. A mat4
    /// attribute fills four consecutive slots, here 12 to 15, and OpenGL 3.3 guarantees just 16, so
    /// the matrix cannot start any higher. ShaderLoader.Depth looks instanceTransform up by name
    /// and stores its location in the model matrix entry, where raylib's instanced drawing expects
    /// it; renaming the attribute here without changing that lookup would leave the instances
    /// without their poses.
    /// </summary>
    public const string DepthVertex = """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Depth is written by the rasteriser from gl_Position, so this stage has nothing to compute;
    /// the constant white only gives the colour target of the frame buffer a defined value. It
    /// samples no texture and discards nothing, so a caster throws the shadow of its full
    /// triangles, even where its texture is transparent. ShaderLoader.Depth passes this text
    /// straight to the compiler for both the plain and the instanced form, which is why it brings
    /// its own version line while its vertex partner does not.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // The sky is a screen-filling quad given in clip space and pinned to the far plane, drawn after the
    // opaque objects: only pixels nothing else covered pay for its colour.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec2 tanHalfFov;
        out vec3 viewRay;
        void main()
        {
            // The unnormalised view ray is linear across the screen, so the corners' rays interpolate exactly.
            viewRay = camForward + vertexPosition.x * tanHalfFov.x * camRight + vertexPosition.y * tanHalfFov.y * camUp;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // Per pixel only a normalise, a square root and one exponential: on a CPU renderer each pow() of the
    // old gradient cost about as much as the rest of the sky together.
    public const string SkyFragment = """
        #version 330
        in vec3 viewRay;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 fogColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = viewRay * inversesqrt(dot(viewRay, viewRay));
            vec3 c;
            // sqrt(y)·(0.8 + 0.2·y) stays within 0.02 of y^0.6 above the horizon.
            if (dir.y >= 0.0) c = mix(skyHorizon, skyTop, sqrt(dir.y) * (0.8 + 0.2 * dir.y));
            else c = mix(fogColor, groundColor, smoothstep(0.0, 0.35, -dir.y));
            float s = max(dot(dir, -sunDirection), 0.0);
            // The sun's disc, s^900, is exp(900·ln s) ≈ exp(900·(s − 1)) where it is visible; its glow is s^12.
            float s2 = s * s;
            float s4 = s2 * s2;
            float glow = s4 * s4 * s4;
            float disc = s > 0.98 ? exp2(1298.4 * (s - 1.0)) : 0.0;
            c += sunColor * (disc * 0.9 + glow * 0.12);
            finalColor = vec4(c, 1.0);
        }
        """;

    // Particles: a unit quad per instance. The instance matrix's bottom row carries the colour; the pose
    // uses the rest (see ParticleInstances).
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0].w, m[1].w, m[2].w, m[3].w);
            mat4 model = mat4(vec4(m[0].xyz, 0.0), vec4(m[1].xyz, 0.0), vec4(m[2].xyz, 0.0), vec4(m[3].xyz, 1.0));
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Texture coordinates are remapped to -1..1 so that d is zero at the middle of the quad. With
    /// softness 1 the edge factor is 1 at the centre, 0.75 halfway out and 0 at the rim and in the
    /// corners; with softness 0.5 the rim keeps half its alpha. The discard tests alpha before fog,
    /// so nearly invisible pixels write neither colour nor depth. Fog then acts twice, pulling the
    /// colour towards fogColor and thinning the alpha: at fog 0.25 an alpha of 0.8 becomes 0.6, and
    /// at the far end of the range the particle has vanished completely.
    /// </summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float softness;
        out vec4 finalColor;
        void main()
        {
            vec2 d = fragTexCoord * 2.0 - 1.0;
            // softness 1: a round spot fading to its rim; 0: the whole square.
            float edge = mix(1.0, clamp(1.0 - dot(d, d), 0.0, 1.0), softness);
            float alpha = fragColor.a * edge;
            if (alpha <= 0.004) discard;
            float distance = length(viewPos - fragPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), alpha * (1.0 - fog));
        }
        """;

    /// <summary>
    /// GLSL wants the version line before everything but comments and white space, so it comes
    /// first, then the define, then the body; a body with its own version line would fail to
    /// compile. The define ends in a newline because the body follows directly. Vertex(DepthVertex,
    /// true) therefore begins with the version line, then the INSTANCED define, then the
    /// vertexPosition input. The flag must match how the mesh is drawn: the instanced form takes
    /// its pose from the instanceTransform attribute, the plain form from uniforms.
    /// </summary>
    public static string Vertex(string body, bool instanced) => "#version 330\n" + (instanced ? InstancedDefine : string.Empty) + body;

    /// <summary>The lighting fragment shader, reading the shadow map through the GPU's depth comparison when it has it,
    /// with four lookups per pixel when soft.</summary>
    public static string Lit(bool hardwareShadows, bool softShadows = true)
        => "#version 330\n" + (hardwareShadows ? "#define HARDWARE_SHADOWS\n" : string.Empty) + (softShadows ? "#define SOFT_SHADOWS\n" : string.Empty) + LitFragment;

    // The 3D scene's target drawn over the window: raylib's quad with texture coordinates.
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A plain copy; alpha is forced to 1 because see-through objects leave the target's alpha below 1.
    public const string ScreenCopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    // The edge filter: where the centre and its four diagonal neighbours differ enough in brightness, blend along
    // the edge they describe (perpendicular to the brightness gradient) with up to four bilinear taps, keeping the
    // narrower blend when the wider one overshoots the neighbourhood. The five tests read whole pixels with
    // texelFetch, which skips the filtering a software renderer pays for on every tap: most pixels are flat and stop
    // there. texel is one pixel of the scene target in texture coordinates.
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = clamp(ivec2(uv / texel), ivec2(0), last);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = luma(m);
            float nw = luma(texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb);
            float ne = luma(texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb);
            float sw = luma(texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb);
            float se = luma(texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.0312, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lw = luma(wide);
            finalColor = vec4((lw < lo || lw > hi) ? near : wide, 1.0);
        }
        """;
}
