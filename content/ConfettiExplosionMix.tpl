# The win confetti: a fountain of tumbling paper flakes in party colours, fired upward from just in front
# of the camera (the win step makes it a child of the main camera, 3 units ahead) to rain down across the
# view. It removes itself when the last flake has fallen.
object ConfettiExplosionMix
  rotation: -75 0 0
  ParticleBurst:
    count: 220
    speedMin: 4
    speedMax: 9
    spread: 55
    lifetimeMin: 2.2
    lifetimeMax: 3.4
    sizeMin: 0.07
    sizeMax: 0.12
    gravity: 4.5
    drag: 2.2
    spinMax: 600
    shape: Flake
    colours: [#ff5c7a, #ffd23f, #3ec1ff, #6fdc6f, #b57bff, #ff9f43, #ffffff]
