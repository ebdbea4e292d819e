#version 330
// Keeps what is brighter than the threshold (with a soft knee), at reduced size.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec3 u_bloom; // threshold, knee, texel size x
uniform vec2 u_texel;
out vec4 finalColor;
void main()
{
    vec3 c = vec3(0.0);
    c += texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * u_texel).rgb;
    c += texture(texture0, fragTexCoord + vec2(1.0, -1.0) * u_texel).rgb;
    c += texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * u_texel).rgb;
    c += texture(texture0, fragTexCoord + vec2(1.0, 1.0) * u_texel).rgb;
    c *= 0.25;
    float br = max(c.r, max(c.g, c.b));
    float knee = max(u_bloom.x * u_bloom.y, 1e-4);
    float soft = clamp(br - u_bloom.x + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee);
    float w = max(soft, br - u_bloom.x) / max(br, 1e-4);
    finalColor = vec4(c * w, 1.0);
}
