#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 u_color;
out vec4 finalColor;
void main()
{
    vec4 t = texture(texture0, fragTexCoord);
    // a soft round sprite when the material has no texture of its own
    vec2 d = fragTexCoord - 0.5;
    float round = 1.0 - smoothstep(0.3, 0.5, length(d));
    finalColor = t * fragColor * u_color * vec4(1.0, 1.0, 1.0, round);
    if (finalColor.a < 0.01) discard;
}
