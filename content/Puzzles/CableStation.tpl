# A cable station: a board of sockets facing the player above the pedestal; drag each plug into the socket
# of its colour and shape (red triangle, blue circle, yellow square); three matches open the door. Plugs and
# sockets lie in one plane facing the station's camera, so a plug dragged over a socket meets it.
# A level names the door it opens (a Pieces/Door of its floor plan) in the controller's Door field; the
# door camera expects that door 3 to the right of the station and 1.5 behind it (move DoorCameraPos if not).
object CableStation
  BoxShape:
    IsTrigger: true
    Center: 0 0.9 -1.05
    Size: 1.8 1.8 1.1
  CablePuzzle:
    ropes:
      - @Red/Cable:Rope
      - @Blue/Cable:Rope
      - @Yellow/Cable:Rope
    PropRotationCameraPos: @CameraPos
    DoorCameraPos: @DoorCameraPos
    MoveRightX: 1.45
    MoveLiftX: -1.45
  use Puzzles/CableRed as Red
    set Plug.position: -0.5 1.08 0.25
    set Socket.position: 0.55 1.52 0.25
    set Anchor.position: -0.5 0.93 0.25
  use Puzzles/CableBlue as Blue
    set Plug.position: 0 1.08 0.25
    set Socket.position: -0.45 1.52 0.25
    set Anchor.position: 0 0.93 0.25
  use Puzzles/CableYellow as Yellow
    set Plug.position: 0.5 1.08 0.25
    set Socket.position: 0.05 1.52 0.25
    set Anchor.position: 0.5 0.93 0.25
  use Puzzles/Pedestal as Pedestal
  object Board
    position: 0 1.32 0.33
    layer: Obstacle
    BoxShape:
      Size: 1.7 0.9 0.08
    MeshVisual:
      Mesh: box 1.7 0.9 0.08
      Material: #e9ecef
      Static: true
  object CameraPos             # level with the board: a dragged plug keeps its distance from the camera, so
    position: 0 1.22 -1.2      # it slides in the plugs' plane and not into the board
    rotation: 0 0 0
  object DoorCameraPos
    position: 3 3.4 -3.2
    rotation: 32 0 0
