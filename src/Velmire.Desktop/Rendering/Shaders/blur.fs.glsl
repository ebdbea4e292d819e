#version 330
// Nine-tap Gaussian along one direction.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 u_direction; // texel step
out vec4 finalColor;
void main()
{
    const float w0 = 0.2270270270, w1 = 0.3162162162, w2 = 0.0702702703;
    vec3 c = texture(texture0, fragTexCoord).rgb * w0;
    c += texture(texture0, fragTexCoord + u_direction * 1.3846153846).rgb * w1;
    c += texture(texture0, fragTexCoord - u_direction * 1.3846153846).rgb * w1;
    c += texture(texture0, fragTexCoord + u_direction * 3.2307692308).rgb * w2;
    c += texture(texture0, fragTexCoord - u_direction * 3.2307692308).rgb * w2;
    finalColor = vec4(c, 1.0);
}
