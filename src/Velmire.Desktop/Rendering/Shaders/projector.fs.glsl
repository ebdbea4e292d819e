#version 330
// A decal: the projector's texture wherever the receiver lies inside its frustum and faces it.
in vec3 fragWorld;
in vec3 fragNormal;
uniform sampler2D texture0;
uniform mat4 u_projectorVP;
uniform vec3 u_projectorDir;
uniform vec4 u_color;
out vec4 finalColor;
void main()
{
    vec4 c = u_projectorVP * vec4(fragWorld, 1.0);
    vec3 p = c.xyz / c.w;
    if (c.w <= 0.0 || any(greaterThan(abs(p), vec3(1.0)))) discard;
    float facing = dot(normalize(fragNormal), -u_projectorDir);
    if (facing <= 0.05) discard;
    vec4 t = texture(texture0, p.xy * 0.5 + 0.5) * u_color;
    finalColor = vec4(t.rgb, t.a * smoothstep(0.05, 0.3, facing));
}
