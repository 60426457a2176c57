# The follow camera of a level: behind and above the player, looking down at 42 degrees, and higher and
# steeper once the level is won. A level names whom it follows:
#   use Levels/Camera as Main Camera
#     set CameraController.fllowObject: @/Player:Transform
object Main Camera
  tag: MainCamera
  position: 0 8 -10
  rotation: 38 0 0
  Camera:
    FieldOfView: 50
    ClearColor: #a8c7e6
    Antialiasing: true
    Hdr: true
  BloomEffect:
    bloomShader: Shaders/Bloom
    iterations: 3
    softThreshold: 0.2         # only what is brighter than white glows: lamps, not pale floors
  CameraController:
    Offset: 0 8 -7.5
    Angles: 42 0 0
    EndOffset: 0 11 -6
    EndAngles: 58 0 0
