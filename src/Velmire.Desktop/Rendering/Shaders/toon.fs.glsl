#version 330
// Bright toon shading: a hard light/shade band from the sun, its shadow map, and on "Lighted"
// surfaces point lights and a rim. SHADOWS (0 none, 1 hard, 2 soft) and LIGHTED choose the variant.
#ifndef SHADOWS
#define SHADOWS 2
#endif
in vec3 fragWorld;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform sampler2D texture1; // shadow map depth: the casters that stay put, and over them those that move
uniform float u_normalOffset; // world size of a few shadow texels
uniform vec4 u_color;
uniform mat4 u_lightVP;
uniform vec3 u_sunDir;
uniform vec3 u_sunColor;
uniform vec3 u_ambient;
uniform vec3 u_cameraPos;
uniform vec4 u_shadow; // mode (0 none, 1 hard, 2 soft), strength, bias, texel size
uniform int u_pointCount;
uniform vec4 u_pointPos[4];
uniform vec4 u_pointColor[4];
uniform float _BlendAmount; // default 0
uniform vec4 _BlendColor; // default 0.35 0.25 0.45 1
uniform vec4 _ShadeColor; // default 0.56 0.55 0.74 1
uniform float _IndoorLight; // default 0
out vec4 finalColor;

// 1 where the point lies before what the map saw from the sun, 0 behind it
float tap(sampler2D map, vec2 uv, float depth)
{
    return depth - u_shadow.z * 0.001 > texture(map, uv).r ? 0.0 : 1.0;
}

float shadowTap(vec2 uv, float depth)
{
    return tap(texture1, uv, depth);
}

// the nine texels around the point, weighed either as a tent over three texels (near the camera,
// where a texel covers many pixels, so an edge runs smooth instead of in soft-cornered steps) or as
// the four nearest by how near the point lies to each (farther off, where that already runs smooth).
// Per axis the tent weighs the middle texel a half and its neighbours a quarter less or more by how
// far the point lies from the middle; the four nearest are the middle and the neighbour on the
// point's side. A software GPU runs both ways of a branch, so the nine taps serve both weighings.
float edgeTaps(sampler2D map, vec2 uv, float depth, bool near)
{
    float t = u_shadow.w;
    vec2 st = uv / t - 0.5;
    vec2 mid = floor(st + 0.5);
    vec2 u = st - mid;
    vec3 wx = near ? vec3(0.25 - 0.5 * u.x, 0.5, 0.25 + 0.5 * u.x) : vec3(max(-u.x, 0.0), 1.0 - abs(u.x), max(u.x, 0.0));
    vec3 wy = near ? vec3(0.25 - 0.5 * u.y, 0.5, 0.25 + 0.5 * u.y) : vec3(max(-u.y, 0.0), 1.0 - abs(u.y), max(u.y, 0.0));
    vec2 c = (mid + 0.5) * t;
    float sum = 0.0;
    for (int j = 0; j < 3; j++)
    {
        float row = 0.0;
        for (int i = 0; i < 3; i++)
        {
            row += wx[i] * tap(map, c + vec2(float(i - 1), float(j - 1)) * t, depth);
        }

        sum += wy[j] * row;
    }

    return sum;
}

float sunVisibility(vec3 n, float ndl, bool near)
{
#if SHADOWS == 0
    return 1.0;
#else
    // light-space position worked out here rather than passed along: each value passed from the
    // vertex stage costs set-up work on every triangle. The point is pushed off its surface along
    // the normal, the more the more the sun grazes it, so faces turned edge-on to the sun do not
    // shadow themselves in stripes.
    vec3 lifted = fragWorld + n * (u_normalOffset * (1.0 - clamp(ndl, 0.0, 1.0)));
    vec4 l = u_lightVP * vec4(lifted, 1.0);
    vec3 p = l.xyz / l.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
#if SHADOWS == 1
    return shadowTap(p.xy, p.z);
#else
    // no corner taps to tell wholly lit or shaded points first: a software GPU runs every tap
    // whatever the early outs decide, and corners a few texels out miss a shadow narrower than
    // they are (a leg, a chair's rail) and fill a lit gap as narrow
    return edgeTaps(texture1, p.xy, p.z, near);
#endif
#endif
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * u_color * fragColor;
    albedo.rgb = mix(albedo.rgb, albedo.rgb * _BlendColor.rgb, clamp(_BlendAmount, 0.0, 1.0));
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    float ndl = dot(n, -u_sunDir);
    float band = smoothstep(0.0, 0.06, ndl);
    // the wide tent only where a shadow texel spans more than two pixels (near the camera): farther
    // off the four nearest texels already run smooth, and the tent's taps are dear on a software GPU.
    // u_normalOffset is four texels of world size, so half a texel is an eighth of it
    vec3 pixel = fwidth(fragWorld);
    bool near = max(max(pixel.x, pixel.y), pixel.z) < u_normalOffset * 0.125;
    // faces turned from the sun are in shade already
    float vis = band > 0.0 ? sunVisibility(n, ndl, near) : 1.0;
    float lit = band * mix(1.0, vis, u_shadow.y);
    // indoors the roof's shadow is filled by the ceiling lights, warm and from above; where the
    // sun comes in at a window it still wins
    vec3 shade = _ShadeColor.rgb * u_ambient + _IndoorLight * vec3(1.0, 0.93, 0.8) * (0.75 + 0.25 * n.y);
    // a weak low sun (an evening at home) is topped up from the shade, so the faces it reaches
    // are never darker than those turned away; a full sun is left as it is
    float weak = 1.0 - clamp(max(u_sunColor.r, max(u_sunColor.g, u_sunColor.b)), 0.0, 1.0);
    vec3 light = mix(shade, u_sunColor + shade * weak, lit);
#ifdef LIGHTED
    for (int i = 0; i < u_pointCount; i++)
    {
        vec3 d = u_pointPos[i].xyz - fragWorld;
        float dist = length(d);
        float fall = clamp(1.0 - dist / u_pointPos[i].w, 0.0, 1.0);
        float pl = smoothstep(0.0, 0.1, dot(n, d / max(dist, 1e-4))) * fall * fall;
        light += u_pointColor[i].rgb * pl;
    }
    vec3 v = normalize(u_cameraPos - fragWorld);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 4.0);
    light += vec3(0.25) * smoothstep(0.4, 0.6, rim) * lit;
#endif
    finalColor = vec4(albedo.rgb * light, albedo.a);
}
